/*
 * Checks conventions of the source tree by reading the source files as text. One test compares the
 * type names declared under content with the component types found by reflection in the game
 * assembly; the other compares each test file's namespace with its folder. Both gather the
 * offenders as readable strings, so a failure names the file.
 */
using System.Text.RegularExpressions;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Content;

/// <summary>content/ only builds: what runs lives in the game folders, so a type declared there is never a component.</summary>
public sealed partial class ContentFolderTests
{
    [Fact]
    public void NoTypeDeclaredUnderContent_DerivesFromComponent()
    {
        var declared = SourceTree.Files("src/GhostHaul/content")
            .SelectMany(f => TypeDeclaration().Matches(File.ReadAllText(f)).Select(m => (Name: m.Groups[1].Value, File: f)))
            .ToList();
        // The two sides meet on simple names alone, so the arity suffix that reflection adds is
        // cut: Pool`1 becomes Pool, as it is written in source.
        var components = typeof(GameBoot).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Component)))
            .Select(t => t.Name.Split('`')[0])
            .ToHashSet();

        // Guards against an empty scan, which would let the next check pass without having looked
        // at anything.
        Assert.Contains(declared, d => d.Name == nameof(GameBoot));
        Assert.Empty(declared.Where(d => components.Contains(d.Name)).Select(d => $"{d.Name} in {Path.GetRelativePath(SourceTree.Root, d.File)}"));
    }

    [Fact]
    public void EveryTestNamespace_EqualsItsFolder()
    {
        // Paths are taken relative to tests, so GhostHaul.Tests/Content/X.cs must declare
        // GhostHaul.Tests.Content. A file with no match yields an empty string and is left out.
        var wrong = SourceTree.Files("tests/GhostHaul.Tests")
            .Select(f => (File: Path.GetRelativePath(Path.Combine(SourceTree.Root, "tests"), f), Namespace: FileNamespace().Match(File.ReadAllText(f)).Groups[1].Value))
            .Where(f => f.Namespace.Length > 0)
            .Where(f => f.Namespace != Path.GetDirectoryName(f.File)!.Replace(Path.DirectorySeparatorChar, '.'))
            .Select(f => $"{f.File}: {f.Namespace}");

        Assert.Empty(wrong);
    }

    [GeneratedRegex(@"^\s*(?:(?:public|internal|private|protected|static|sealed|abstract|partial|readonly)\s+)*(?:class|record|struct)\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();
}
