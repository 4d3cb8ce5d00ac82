using Tesk.Platform;

namespace Tesk.Utils;

/// <summary>
/// A view that finds its child widgets by fixed names and keeps them in its fields. The engine runs
/// <c>BindReferences</c> on every component of a new tree before any creation callback, so the fields are
/// set by the time the view's own creation code runs.
/// </summary>
public interface IReferenceBinder : IBindsReferences
{
}
