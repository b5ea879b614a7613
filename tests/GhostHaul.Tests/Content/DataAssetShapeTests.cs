using System.Reflection;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Content;

/// <summary>Designers make data assets from their type alone, so every game kind can be made with no arguments.</summary>
public sealed class DataAssetShapeTests
{
    [Fact]
    public void EveryDataAssetKind_HasAPublicParameterlessConstructor()
    {
        var kinds = typeof(GameBoot).Assembly.GetTypes()
            .Where(t => typeof(DataAsset).IsAssignableFrom(t) && !t.IsAbstract && t.Namespace != typeof(DataAsset).Namespace);

        var lacking = kinds.Where(t => t.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) == null).Select(t => t.Name);

        Assert.Empty(lacking);
        Assert.Contains(kinds, t => t == typeof(MissionSO));
    }
}
