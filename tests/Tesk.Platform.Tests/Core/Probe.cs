/*
 * Lets tests compare the order of life-cycle calls and provoke a failure in a chosen one. The
 * callbacks report through Note, and probes given the same Journal record their calls in one
 * common order.
 */
namespace Tesk.Platform.Tests.Core;

/// <summary>Writes every life-cycle call into a shared journal as "Object.call".</summary>
public class Probe : Component, IBindsReferences
{
    public List<string> Journal { get; set; } = new();

    public bool LogUpdates { get; set; } = true;

    public int Updates { get; private set; }

    /// <summary>
    /// Name of the call that is to fail, spelled as it is passed to Note, such as "start"; null
    /// lets all of them pass.
    /// </summary>
    public string? Throw { get; set; }

    void Note(string call)
    {
        // Written before the throw, so a failing call is in the journal too.
        Journal.Add($"{Name}.{call}");
        if (Throw == call)
            throw new InvalidOperationException($"{Name} fails in {call}");
    }

    public void BindReferences() => Note("bind");

    protected internal override void OnCreate() => Note("create");

    protected internal override void OnEnable() => Note("enable");

    protected internal override void OnStart() => Note("start");

    protected internal override void OnUpdate()
    {
        // Counted ahead of Note, so an update that throws still counts.
        Updates++;
        if (LogUpdates || Throw == "update")
            Note("update");
    }

    protected internal override void OnDisable() => Note("disable");

    protected internal override void OnDestroy() => Note("destroy");
}
