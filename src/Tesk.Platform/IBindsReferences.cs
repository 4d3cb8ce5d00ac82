namespace Tesk.Platform;

/// <summary>
/// Components that look up their child widgets by name implement this; scene builders and template
/// instantiation run it on every component of a new tree before any creation callback.
/// </summary>
public interface IBindsReferences
{
    void BindReferences();
}
