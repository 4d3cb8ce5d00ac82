namespace Tesk.Platform.Tweening;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopKind
{
    /// <summary>Every cycle jumps back to the start value and plays forward again.</summary>
    Restart = 0,

    /// <summary>Cycles alternate forward and backward (there and back).</summary>
    Yoyo = 1,

    /// <summary>Every cycle adds the full change again, starting where the previous one ended.</summary>
    Incremental = 2,
}
