using System.Numerics;
using GhostHaul.Desktop;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Desktop;

/// <summary>What the host gathers to draw from a renderer the game fades or tints (a fade pose, a guide fading in).</summary>
public sealed class SceneCollectorTests : IDisposable
{
    private readonly World _world = new();
    private readonly SceneCollector _collector = new();
    private readonly MeshRenderer _renderer;

    public SceneCollectorTests()
    {
        var obj = _world.CreateObject("Figure");
        _renderer = MeshLibrary.Attach(obj, MeshLibrary.Primitive(PrimitiveKind.Box), Material.Lit("Coat", new Color(0.4f, 0.2f, 0.8f)));
    }

    public void Dispose() => _world.Dispose();

    // The meshes are only handed through to the level-of-detail pick, which collecting does not make.
    private void Collect() => _collector.Collect(_world, null!);

    [Theory]
    [InlineData(1f, 1, 0, 255)]
    [InlineData(0.5f, 0, 1, 127)]
    [InlineData(0f, 0, 0, 0)]
    public void FadedRenderer_DrawsWithItsAlpha_BlendedWhileFaded_AndNotAtAllWhenGone(float alpha, int opaque, int transparent, int drawnAlpha)
    {
        _renderer.Alpha = alpha;
        Collect();

        Assert.Equal((opaque, transparent), (_collector.Opaque.Count, _collector.Transparent.Count));
        foreach (var item in _collector.Opaque.Items.ToArray().Concat(_collector.Transparent.Items.ToArray()))
            Assert.InRange(item.Color.A, drawnAlpha - 1, drawnAlpha + 1);
    }

    /// <summary>
    /// The level of detail follows the curved surface: a tall thin post is faceted round its girth, not its height,
    /// and a capsule's caps are a quarter of its box; boxes, spheres and planes go by their longest axis.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveKind.Cylinder, 0.2f, 4f, 0.2f, 0.1f)]
    [InlineData(PrimitiveKind.Cone, 0.6f, 3f, 0.2f, 0.3f)]
    [InlineData(PrimitiveKind.Capsule, 0.2f, 2f, 0.2f, 0.5f)]
    [InlineData(PrimitiveKind.Sphere, 0.2f, 2f, 0.4f, 1f)]
    [InlineData(PrimitiveKind.Box, 0.2f, 4f, 0.2f, 2f)]
    public void PartRadius_IsTheRadiusOfItsCurvedSurface(PrimitiveKind kind, float x, float y, float z, float radius)
    {
        var obj = _world.CreateObject("Post");
        MeshLibrary.Attach(obj, MeshLibrary.Primitive(kind), Material.Lit("Wood", new Color(0.5f, 0.3f, 0.1f)));
        obj.Transform.LocalScale = new Vector3(x, y, z);
        _renderer.Alpha = 0f;
        Collect();

        var item = Assert.Single(_collector.Opaque.Items.ToArray());
        Assert.Equal(radius, item.Radius, 4);
    }

    /// <summary>
    /// The tiny capsule's caps are cones: a long thin cap (a ghost's arm) may take it up to the tiny level's size, a
    /// round one only while its cones stray less than about a pixel from the rounded ends they stand for.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.45f, 0.2f, 4f, 0)]
    [InlineData(0.2f, 0.45f, 0.2f, 6f, 0)]
    [InlineData(0.2f, 0.45f, 0.2f, 8.9f, 1)]
    [InlineData(0.4f, 0.4f, 0.4f, 3f, 0)]
    [InlineData(0.4f, 0.4f, 0.4f, 6f, 1)]
    [InlineData(0.4f, 0.4f, 0.4f, 12f, 1)]
    [InlineData(0.4f, 0.4f, 0.4f, 20f, 2)]
    public void Capsule_TakesTheTinyLevel_OnlyWhileItsConeCapsStrayLessThanAPixel(float x, float y, float z, float pixelRadius, int level)
    {
        var obj = _world.CreateObject("Arm");
        MeshLibrary.Attach(obj, MeshLibrary.Primitive(PrimitiveKind.Capsule), Material.Lit("Sleeve", new Color(0.5f, 0.3f, 0.1f)));
        obj.Transform.LocalScale = new Vector3(x, y, z);
        _renderer.Alpha = 0f;
        Collect();

        var item = Assert.Single(_collector.Opaque.Items.ToArray());
        var pixelsPerMetre = pixelRadius / item.Radius;
        Assert.Equal(level, PrimitiveMeshes.LevelFor(item, pixelsPerMetre));
    }

    [Fact]
    public void TintedRenderer_DrawsItsMaterialTimesTheTint()
    {
        _renderer.Tint = new Color(1f, 0.5f, 0f);
        Collect();

        var item = Assert.Single(_collector.Opaque.Items.ToArray());
        Assert.Equal((102, 26, 0), (item.Color.R, item.Color.G, item.Color.B));
    }

    public enum Change
    {
        None,
        ParentHidden,
        ParentShownAgain,
        RendererDisabled,
        Destroyed,
    }

    // Parts come from the world's enabled renderers, not from a walk of the scenes: whatever hides, disables or
    // destroys a renderer must take it out of the very next picture, and showing it again must bring it back.
    [Theory]
    [InlineData(Change.None, 2)]
    [InlineData(Change.ParentHidden, 1)]
    [InlineData(Change.ParentShownAgain, 2)]
    [InlineData(Change.RendererDisabled, 1)]
    [InlineData(Change.Destroyed, 1)]
    public void Collect_TakesTheEnabledRenderersOfLiveObjectsOnly(Change change, int drawn)
    {
        var parent = _world.CreateObject("Cart");
        var child = parent.CreateChild("Wheel");
        var wheel = MeshLibrary.Attach(child, MeshLibrary.Primitive(PrimitiveKind.Sphere), Material.Lit("Rubber", Color.Black));
        Collect();
        switch (change)
        {
            case Change.ParentHidden:
                parent.SetActive(false);
                break;
            case Change.ParentShownAgain:
                parent.SetActive(false);
                Collect();
                parent.SetActive(true);
                break;
            case Change.RendererDisabled:
                wheel.Enabled = false;
                break;
            case Change.Destroyed:
                _world.Destroy(parent);
                break;
        }
        Collect();

        Assert.Equal(drawn, _collector.Opaque.Count);
    }

    [Fact]
    public void Collect_ViewsFromTheCameraTaggedMain_ElseTheFirstEnabled()
    {
        var first = _world.CreateObject("Overview").AddComponent<Camera>();
        var main = _world.CreateObject("Follow").AddComponent<Camera>();
        Collect();
        Assert.Same(first, _collector.Camera);

        main.SceneObject.Tag = "MainCamera";
        Collect();
        Assert.Same(main, _collector.Camera);

        main.Enabled = false;
        Collect();
        Assert.Same(first, _collector.Camera);
    }
}
