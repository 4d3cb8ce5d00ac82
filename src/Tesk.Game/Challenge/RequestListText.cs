using System.Text;

namespace Tesk.Challenge;

/// <summary>The log text shared by the two request-list holders.</summary>
static class RequestListText
{
    public static string Format(string heading, List<GameRequest> list)
    {
        var b = new StringBuilder();
        b.AppendLine(heading);
        b.Append("count: ").AppendLine(list.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var r in list)
            b.Append(r.ToString());
        b.AppendLine();
        return b.ToString();
    }
}
