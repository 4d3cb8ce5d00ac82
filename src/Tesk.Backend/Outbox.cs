using System.Globalization;
using System.Text;

namespace Tesk.Backend;

/// <summary>
/// Stands in for e-mail: recovery codes go here and nowhere else (never to a log). Tests read it in memory;
/// a player of a local game reads the files written to the outbox folder, when one is set.
/// </summary>
public sealed class Outbox
{
    public const string RecoveryKind = "recovery";
    public const string VerificationKind = "verification";

    private readonly object gate = new();
    private readonly List<OutboxMessage> messages = [];
    private readonly string? folder;
    private int fileCounter;

    internal Outbox(string? folder)
    {
        this.folder = folder;
    }

    public IReadOnlyList<OutboxMessage> Messages
    {
        get
        {
            lock (gate)
            {
                return messages.ToArray();
            }
        }
    }

    /// <summary>The newest message of a kind sent to an address (compared without case), or null.</summary>
    public OutboxMessage? Latest(string to, string kind)
    {
        lock (gate)
        {
            for (var i = messages.Count - 1; i >= 0; i--)
            {
                var m = messages[i];
                if (m.Kind == kind && string.Equals(m.To, to.Trim(), StringComparison.OrdinalIgnoreCase))
                {
                    return m;
                }
            }
            return null;
        }
    }

    internal void Deliver(OutboxMessage message)
    {
        int number;
        lock (gate)
        {
            messages.Add(message);
            number = ++fileCounter;
        }
        if (folder is null)
        {
            return;
        }
        Directory.CreateDirectory(folder);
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
        File.WriteAllText(Path.Combine(folder, name), text.ToString());
    }
}
