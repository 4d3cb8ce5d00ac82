using System.Reflection;
using System.Text.RegularExpressions;

namespace Tesk.Game.Tests;

/// <summary>
/// The using directives of every source file are in the order the formatter's check wants (System first, then
/// alphabetical), so a misplaced one fails here rather than only in a separate format run.
/// </summary>
public sealed partial class UsingDirectiveOrderTests
{
    static readonly string Root = typeof(UsingDirectiveOrderTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .First(a => a.Key == "RepositoryRoot").Value!;

    [Fact]
    public void Using_directives_are_sorted_with_system_first()
    {
        var faults = new List<string>();
        foreach (var path in new[] { "src", "tests" }.SelectMany(d => Directory.EnumerateFiles(Path.Combine(Root, d), "*.cs", SearchOption.AllDirectories)))
        {
            var relative = Path.GetRelativePath(Root, path).Replace('\\', '/');
            if (relative.Contains("/obj/", StringComparison.Ordinal) || relative.Contains("/bin/", StringComparison.Ordinal))
                continue;
            var names = PlainUsing().Matches(File.ReadAllText(path)).Select(m => m.Groups[1].Value).ToList();
            var sorted = names.OrderBy(n => IsSystem(n) ? 0 : 1).ThenBy(n => n, StringComparer.OrdinalIgnoreCase).ToList();
            if (!names.SequenceEqual(sorted))
                faults.Add($"{relative}: {string.Join(", ", names)}");
        }
        Assert.True(faults.Count == 0, "using directives out of order:\n" + string.Join('\n', faults));
    }

    static bool IsSystem(string name) => name == "System" || name.StartsWith("System.", StringComparison.Ordinal);

    [GeneratedRegex(@"^using ([A-Za-z_][A-Za-z0-9_.]*);\r?$", RegexOptions.Multiline)]
    private static partial Regex PlainUsing();
}
