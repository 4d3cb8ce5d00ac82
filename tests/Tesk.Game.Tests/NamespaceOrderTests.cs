/*
 * Treats the game's source files and the client document as plain text and reports each namespace
 * dependency that runs against the documented order. ReadSources reduces each file to its
 * namespace, its using directives and the set of words in its code, once for both tests. One test
 * checks that each namespace is listed; the other looks up the namespaces a file uses and compares
 * their positions in the list with its own. Types are matched by simple name among a file's words,
 * not by compiling, so the regular expressions at the end decide what counts as a use.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Tesk.Game.Tests;

/// <summary>
/// The game's namespaces use each other in the order docs/client.md gives, read from its list: a file
/// names types only of namespaces above its own (its using directives, and its enclosing namespaces, which
/// it sees without one), apart from the few record types the system's own names put below.
/// </summary>
public sealed partial class NamespaceOrderTests
{
    // Uses that run upward because the system's names put these records where they are (see docs/client.md).
    static readonly (string From, string To, string[] Types)[] UpwardRecords =
    [
        ("Tesk.Controller", "Tesk.Authentication", ["AuthenticationState"]),
        ("Tesk.Controller", "Tesk.Challenge", ["GameData", "PendingRequests", "OnGoingRequests", "RankingData", "GetUserResponse"]),
        ("Tesk.Controller", "Tesk.Challenge.Screens", ["GameUsersResponse"]),
        ("Tesk.Navigation", "Tesk.MiniGames.Tutorial", ["TutorialDataCollection", "TutorialData", "TutorialStepData"]),
    ];

    /// <summary>
    /// The build stores the repository's path in the test assembly's metadata. Without that entry
    /// First throws and no test of this class can run.
    /// </summary>
    static readonly string Root = typeof(NamespaceOrderTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .First(a => a.Key == "RepositoryRoot").Value!;

    /// <summary>
    /// Words holds the distinct words of the code without line comments and using directives.
    /// Usings holds namespaces only, with aliases already reduced to the namespace of their type.
    /// </summary>
    sealed record SourceFile(string Path, string Namespace, IReadOnlyList<string> Usings, IReadOnlySet<string> Words);

    /// <summary>
    /// Read on first use and shared by both tests. A failure while reading is kept as well, so both
    /// tests then report it.
    /// </summary>
    static readonly Lazy<List<SourceFile>> Sources = new(ReadSources);

    [Fact]
    public void Every_namespace_of_the_game_is_in_the_order_of_docs_client_md()
    {
        var order = DocumentedOrder();
        var missing = Sources.Value.Select(f => f.Namespace).Distinct().Where(n => !order.Contains(n)).Order().ToList();
        Assert.True(missing.Count == 0, "not in the namespace list of docs/client.md: " + string.Join(", ", missing));
    }

    [Fact]
    public void No_file_uses_a_namespace_below_its_own_except_the_records_named_in_docs_client_md()
    {
        var order = DocumentedOrder();
        // Merges the types of all files that share a namespace, so a use is found whichever file
        // declares the type.
        var typesByNamespace = Sources.Value.GroupBy(f => f.Namespace)
            .ToDictionary(g => g.Key, g => g.SelectMany(f => DeclaredTypes(f.Path)).ToHashSet(StringComparer.Ordinal));
        var faults = new List<string>();
        foreach (var file in Sources.Value)
        {
            var own = order.IndexOf(file.Namespace);
            // A namespace missing from the list has no position to compare; the other test reports
            // it.
            if (own < 0)
                continue;
            foreach (var used in UsedNamespaces(file, typesByNamespace))
            {
                var at = order.IndexOf(used);
                // A smaller position means the used namespace stands earlier in the list, which is
                // the permitted direction. Unlisted ones are passed over here too.
                if (at < 0 || at <= own)
                    continue;
                // The types of the used namespace whose names occur among this file's words.
                var named = typesByNamespace.GetValueOrDefault(used, []).Where(file.Words.Contains).Order().ToList();
                var allowed = UpwardRecords.Where(u => u.From == file.Namespace && u.To == used).SelectMany(u => u.Types).ToHashSet();
                var beyond = named.Where(t => !allowed.Contains(t)).ToList();
                // Two cases are faults: naming a type beyond the allowed records, or a using
                // directive that names no known type for a pair without an exception. A
                // Tesk.Controller file that names only AuthenticationState from
                // Tesk.Authentication passes; one more type from there is reported, and only that
                // type is listed.
                if (beyond.Count > 0 || (named.Count == 0 && allowed.Count == 0))
                    faults.Add($"{Relative(file.Path)} ({file.Namespace}) uses {used} ({string.Join(", ", beyond)})");
            }
        }
        Assert.True(faults.Count == 0, "uses against the order of docs/client.md:\n" + string.Join('\n', faults));
    }

    /// <summary>The namespaces used through using directives, and the enclosing ones whose types the file names.</summary>
    static IEnumerable<string> UsedNamespaces(SourceFile file, Dictionary<string, HashSet<string>> typesByNamespace)
    {
        var used = new HashSet<string>(file.Usings.Where(IsGameNamespace), StringComparer.Ordinal);
        var parts = file.Namespace.Split('.');
        // Stops short of the full name: Tesk.Challenge.Screens tries Tesk and then Tesk.Challenge.
        // Being nested is not yet a use, so an enclosing namespace counts only when the file names
        // one of its types.
        for (var i = 1; i < parts.Length; i++)
        {
            var enclosing = string.Join('.', parts[..i]);
            if (typesByNamespace.TryGetValue(enclosing, out var types) && types.Any(file.Words.Contains))
                used.Add(enclosing);
        }
        // A directive for the file's own namespace is no dependency.
        used.Remove(file.Namespace);
        return used;
    }

    /// <summary>
    /// The platform's namespaces are left out by prefix, so they need no place in the documented
    /// list.
    /// </summary>
    static bool IsGameNamespace(string name)
        => name == "Game.Log" || (name.StartsWith("Tesk.", StringComparison.Ordinal) && !name.StartsWith("Tesk.Platform", StringComparison.Ordinal));

    /// <summary>The first word of each line of the fenced block under "Dependencies flow one way", in order.</summary>
    static List<string> DocumentedOrder()
    {
        var doc = File.ReadAllText(Path.Combine(Root, "docs", "client.md"));
        // Cutting the text at the heading makes the first fenced block after it the one that is
        // matched.
        var section = doc[doc.IndexOf("## Dependencies flow one way", StringComparison.Ordinal)..];
        var block = FencedBlock().Match(section);
        Assert.True(block.Success, "docs/client.md has no namespace list");
        // Blank lines are dropped, and whatever follows the first space of a line is ignored, so
        // entries may carry a description.
        return block.Groups[1].Value.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.Split(' ')[0]).ToList();
    }

    static List<SourceFile> ReadSources()
    {
        var project = Path.Combine(Root, "src", "Tesk.Game");
        var files = new List<SourceFile>();
        foreach (var path in Directory.EnumerateFiles(project, "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes let the same prefixes recognise the build folders on each platform.
            // Generated sources in them must not count as the game's code.
            var relative = System.IO.Path.GetRelativePath(project, path).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal))
                continue;
            var code = LineComment().Replace(File.ReadAllText(path), string.Empty);
            var ns = NamespaceLine().Match(code);
            Assert.True(ns.Success, $"{relative} has no namespace");
            // Group 2 is filled only for an alias, where it names a type: "using A = X.Y.Type;"
            // gives X.Y. A plain directive gives group 1 as it stands.
            var usings = UsingLine().Matches(code).Select(m => m.Groups[2].Success ? Parent(m.Groups[2].Value) : m.Groups[1].Value).ToList();
            // The directives are removed first, so that a word in a namespace's name is not taken
            // for the use of a type with that name.
            var body = UsingLine().Replace(code, string.Empty);
            var words = Word().Matches(body).Select(m => m.Value).ToHashSet(StringComparer.Ordinal);
            files.Add(new SourceFile(path, ns.Groups[1].Value, usings, words));
        }
        return files;
    }

    /// <summary>
    /// Strips line comments before matching, so a phrase such as "class of" in a comment declares
    /// nothing.
    /// </summary>
    static IEnumerable<string> DeclaredTypes(string path)
        => TypeDeclaration().Matches(LineComment().Replace(File.ReadAllText(path), string.Empty)).Select(m => m.Groups[1].Value);

    /// <summary>
    /// Needs a dot in the name; without one the end of the range is -1 and the slice throws.
    /// </summary>
    static string Parent(string qualified) => qualified[..qualified.LastIndexOf('.')];

    static string Relative(string path) => System.IO.Path.GetRelativePath(Root, path);

    /// <summary>
    /// Singleline lets the dot cross line ends, and the lazy quantifier stops at the first closing
    /// fence.
    /// </summary>
    [GeneratedRegex(@"```\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex FencedBlock();

    [GeneratedRegex(@"//.*")]
    private static partial Regex LineComment();

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    // "using X.Y;" or "using Alias = X.Y.Type;"
    [GeneratedRegex(@"^using (?:([\w.]+)|\w+ = ([\w.]+));\s*$", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    /// <summary>
    /// The optional second keyword keeps "record struct Point" from yielding "struct" as the type's
    /// name; Point is captured.
    /// </summary>
    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+(?:class\s+|struct\s+)?(\w+)")]
    private static partial Regex TypeDeclaration();

    /// <summary>
    /// Dots separate words, so a qualified name such as Tesk.Navigation.Routes gives three words,
    /// and its last one still matches a type.
    /// </summary>
    [GeneratedRegex(@"\b\w+\b")]
    private static partial Regex Word();
}
