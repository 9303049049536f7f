using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Desktop;

namespace Tests;

/// <summary>
/// A library function first called mid-fight is bound then, and the binding leaves garbage on the drawing thread;
/// these read desktop/'s sources so a new call cannot slip past the list of calls bound before the first fight.
/// </summary>
public partial class DesktopFrameCallsTests
{
    [GeneratedRegex(@"\b(?:Raylib|Rlgl|Raymath)\.([A-Z]\w*)\s*\(")]
    private static partial Regex LibraryCall();

    private static string DesktopFolder([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(here))!, "desktop");

    private static string BinderFile => Path.Combine(DesktopFolder(), "Host", "FrameCalls.cs");

    private static HashSet<string> Called(string source)
    {
        var names = new HashSet<string>();
        foreach (Match m in LibraryCall().Matches(source)) names.Add(m.Groups[1].Value);
        return names;
    }

    // every call outside the binder, by name, with the first file that makes it
    private static Dictionary<string, string> CalledElsewhere()
    {
        var calls = new Dictionary<string, string>();
        foreach (var file in Directory.EnumerateFiles(DesktopFolder(), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file == BinderFile) continue;
            foreach (var name in Called(File.ReadAllText(file))) calls.TryAdd(name, Path.GetRelativePath(DesktopFolder(), file));
        }
        return calls;
    }

    [Fact]
    public void Every_library_function_desktop_calls_is_bound_before_the_first_frame_or_named_as_outside_a_steady_fight()
    {
        var bound = Called(File.ReadAllText(BinderFile));
        var named = new HashSet<string>(FrameCalls.FirstFightFrames.Concat(FrameCalls.NotInAFight));
        var unbound = CalledElsewhere().Where(c => !bound.Contains(c.Key) && !named.Contains(c.Key))
            .Select(c => $"{c.Key} ({c.Value})").ToList();
        Assert.True(unbound.Count == 0, "call these in FrameCalls or name them there: " + string.Join(", ", unbound));
    }

    [Fact]
    public void The_named_lists_hold_only_functions_desktop_still_calls_and_none_the_binder_calls_too()
    {
        var elsewhere = CalledElsewhere();
        var bound = Called(File.ReadAllText(BinderFile));
        var named = FrameCalls.FirstFightFrames.Concat(FrameCalls.NotInAFight).ToList();
        Assert.DoesNotContain(named, n => !elsewhere.ContainsKey(n));
        Assert.DoesNotContain(named, bound.Contains);
        Assert.Equal(named.Count, named.Distinct().Count());
    }
}
