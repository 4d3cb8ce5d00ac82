namespace Tesk.Backend;

/// <summary>What an operation gives back: its value, or the <see cref="Tesk.Backend.Refusal"/> that stopped it.</summary>
readonly record struct Outcome<T>(T? Value, Refusal? Refusal)
{
    public static implicit operator Outcome<T>(T value) => new(value, null);

    public static implicit operator Outcome<T>(Refusal refusal) => new(default, refusal);
}
