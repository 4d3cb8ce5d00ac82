using Tesk.Backend.Accounts;
using Tesk.Backend.Content;
using Tesk.Backend.Data;
using Tesk.Backend.Limits;

namespace Tesk.Backend;

/// <summary>What every endpoint works with: settings, the clock, the database, the outbox, the content and the bounds.</summary>
sealed class BackendContext(LocalBackendOptions options, Database database, Outbox outbox, ContentStore content,
    PasswordHashQueue hashing)
{
    public LocalBackendOptions Options { get; } = options;

    public Database Database { get; } = database;

    public Outbox Outbox { get; } = outbox;

    public ContentStore Content { get; } = content;

    public PasswordHashQueue Hashing { get; } = hashing;

    public RequestLimits Limits { get; } = new(options.Limits, options.TimeProvider);

    /// <summary>The backend's own clock; every time rule is checked against it, never against the client's.</summary>
    public DateTimeOffset Now => Options.TimeProvider.GetUtcNow();
}
