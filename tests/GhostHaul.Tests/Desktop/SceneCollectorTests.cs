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

    // The level of detail of a blended part follows how thick it looks: an arm-like capsule by its rounded ends.
    [Theory]
    [InlineData(PrimitiveKind.Capsule, 0.2f, 0.45f, 0.05f, 0.225f)]
    [InlineData(PrimitiveKind.Capsule, 2f, 1f, 0.5f, 1f)]
    [InlineData(PrimitiveKind.Sphere, 0.2f, 0.45f, 0.225f, 0.225f)]
    [InlineData(PrimitiveKind.Cylinder, 1f, 0.8f, 0.5f, 0.5f)]
    public void Collect_GivesRoundParts_TheRadiusOfTheirCrossSection(PrimitiveKind kind, float width, float height, float round, float radius)
    {
        var obj = _world.CreateObject("Arm");
        MeshLibrary.Attach(obj, new Mesh("Arm", [new(kind, Vector3.Zero, new Vector3(width, height, width))]), Material.Lit("Skin", Color.White));
        Collect();

        var item = _collector.Opaque.Items[^1];
        Assert.Equal((round, radius), (item.RoundRadius, item.Radius), (a, b) => MathF.Abs(a.Item1 - b.Item1) < 1e-5f && MathF.Abs(a.Item2 - b.Item2) < 1e-5f);
    }
}
