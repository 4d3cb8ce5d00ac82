namespace Tesk.Navigation;

/// <summary>
/// One route of the router's table. An empty <see cref="SceneName"/> means reaching the route never changes
/// the scene. The default value is the "not found" definition: callers test for a null or empty name.
/// </summary>
public readonly record struct ScreenDefinition(string? Name, string? SceneName, bool IsInitial, ScreenType Type)
{
    public override string ToString()
        => "Screen definition" + Environment.NewLine
            + "Name: " + Name + Environment.NewLine
            + "Scene: " + SceneName + Environment.NewLine
            + "Initial: " + IsInitial;
}
