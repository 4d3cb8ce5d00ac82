using Tesk.Backend.Content;
using Tesk.Backend.Data;

namespace Tesk.Backend;

/// <summary>What every endpoint works with: settings, the clock, the database, the outbox and the content.</summary>
internal sealed class BackendContext(LocalBackendOptions options, Database database, Outbox outbox, ContentStore content)
{
    public LocalBackendOptions Options { get; } = options;

    public Database Database { get; } = database;

    public Outbox Outbox { get; } = outbox;

    public ContentStore Content { get; } = content;

    /// <summary>The backend's own clock; every time rule is checked against it, never against the client's.</summary>
    public DateTimeOffset Now => Options.TimeProvider.GetUtcNow();
}
