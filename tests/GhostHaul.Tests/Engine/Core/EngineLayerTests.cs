using System.Text.RegularExpressions;

namespace GhostHaul.Tests.Engine.Core;

/// <summary>The engine knows nothing of the game: no engine file names a game type (its art, colours and meshes included).</summary>
public sealed partial class EngineLayerTests
{
    [Fact]
    public void NoEngineFile_NamesAGameType()
    {
        var gameTypes = typeof(GameBoot).Assembly.GetTypes()
            .Where(t => !t.IsNested && !t.Name.StartsWith('<') && (t.Namespace == null || t.Namespace.StartsWith("KORV", StringComparison.Ordinal)))
            .Select(t => t.Name.Split('`')[0])
            .ToHashSet();
        var named = SourceTree.Files("src/GhostHaul/engine")
            .SelectMany(f => Identifier().Matches(Code(File.ReadAllText(f))).Select(m => m.Value).Distinct()
                .Where(gameTypes.Contains).Select(n => $"{n} in {Path.GetFileName(f)}"));

        Assert.Contains(nameof(GameSprites), gameTypes);
        Assert.Empty(named);
    }

    // Comments and string literals may mention the game; only code counts.
    private static string Code(string source) => StringLiteral().Replace(Comment().Replace(source, ""), "\"\"");

    [GeneratedRegex(@"//[^\n]*")]
    private static partial Regex Comment();

    [GeneratedRegex(@"\$?@?""(?:[^""\\\n]|\\.)*""")]
    private static partial Regex StringLiteral();

    [GeneratedRegex(@"\b[A-Z]\w*\b")]
    private static partial Regex Identifier();
}
