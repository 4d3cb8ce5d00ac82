using System.Globalization;
using System.Text;
using System.Threading.Channels;

namespace Tesk.Backend;

/// <summary>
/// Stands in for e-mail: recovery codes go here and nowhere else (never to a log). Tests read the recent
/// messages in memory; a player of a local game reads the files written to the outbox folder, when one is set.
/// Files are written by one background writer, so a request never waits on the disk, and a request for an
/// address without an account posts alike and is dropped there, so both take the same time. The writer starts
/// with the first message: most runs never send one, and a start need not set it up.
/// </summary>
public sealed class Outbox
{
    public const string RecoveryKind = "recovery";
    public const string VerificationKind = "verification";

    readonly object gate = new();
    readonly LinkedList<OutboxMessage> recent = new();
    readonly int kept;
    readonly string? folder;
    readonly ILogger logger;
    // A class, not a tuple: a channel of a value type is compiled while the backend starts instead of shared code.
    readonly Channel<Queued> toWrite = Channel.CreateUnbounded<Queued>(new UnboundedChannelOptions { SingleReader = true });
    Task? writer;
    int fileCounter;

    internal Outbox(string? folder, int kept, ILogger logger)
    {
        this.folder = folder;
        this.kept = Math.Max(1, kept);
        this.logger = logger;
    }

    /// <summary>Whether the background writer runs (from the first message on).</summary>
    internal bool WriterStarted
    {
        get
        {
            lock (gate)
            {
                return writer is not null;
            }
        }
    }

    /// <summary>The most recent messages, oldest first.</summary>
    public IReadOnlyList<OutboxMessage> Messages
    {
        get
        {
            lock (gate)
            {
                return recent.ToArray();
            }
        }
    }

    /// <summary>The newest kept message of a kind sent to an address (compared without case), or null.</summary>
    public OutboxMessage? Latest(string to, string kind)
    {
        lock (gate)
        {
            for (var node = recent.Last; node is not null; node = node.Previous)
            {
                var m = node.Value;
                if (m.Kind == kind && string.Equals(m.To, to.Trim(), StringComparison.OrdinalIgnoreCase))
                {
                    return m;
                }
            }
            return null;
        }
    }

    /// <summary>
    /// Posts a message. With <paramref name="deliver"/> false (no account at that address) it is only queued
    /// and dropped by the writer, doing what a delivery does on the request's path.
    /// </summary>
    internal void Post(OutboxMessage message, bool deliver)
    {
        lock (gate)
        {
            if (deliver)
            {
                recent.AddLast(message);
                if (recent.Count > kept)
                {
                    recent.RemoveFirst();
                }
            }
            writer ??= Task.Run(WriteFilesAsync);
        }
        toWrite.Writer.TryWrite(new Queued(message, deliver));
    }

    /// <summary>Writes what is still queued and stops the writer.</summary>
    internal async Task StopAsync()
    {
        toWrite.Writer.TryComplete();
        Task? running;
        lock (gate)
        {
            running = writer;
        }
        if (running is not null)
        {
            await running;
        }
    }

    async Task WriteFilesAsync()
    {
        await foreach (var (message, deliver) in toWrite.Reader.ReadAllAsync())
        {
            if (!deliver || folder is null)
            {
                continue;
            }
            try
            {
                Write(message, ++fileCounter);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                logger.LogError("An outbox message could not be written to {Folder}: {Reason}", folder, ex.Message);
            }
        }
    }

    void Write(OutboxMessage message, int number)
    {
        Directory.CreateDirectory(folder!);
        // The address is not part of the file name, so no outside text ever shapes a path.
        var name = string.Create(CultureInfo.InvariantCulture,
            $"{message.SentAt.UtcDateTime:yyyyMMdd'T'HHmmss}-{number:D4}-{message.Kind}.txt");
        var text = new StringBuilder()
            .Append("To: ").Append(message.To).Append('\n')
            .Append("Kind: ").Append(message.Kind).Append('\n');
        if (message.Code is not null)
        {
            text.Append("Code: ").Append(message.Code).Append('\n');
        }
        File.WriteAllText(Path.Combine(folder!, name), text.ToString());
    }

    sealed record Queued(OutboxMessage Message, bool Deliver);
}
