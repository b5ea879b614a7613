using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace GhostHaul.Desktop;

/// <summary>
/// Soft round shadows: a flat quad textured with a radial gradient, laid on the ground under each caster. It
/// fades and widens as the caster rises, and vanishes a few metres up.
/// </summary>
internal sealed unsafe class BlobShadowPainter : IDisposable
{
    private const float Lift = 0.02f;
    private const float FadeHeight = 6f;
    private const float Darkness = 0.5f;

    private readonly Texture2D _gradient;
    private RlMaterial _material;

    public BlobShadowPainter()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.1f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        _gradient = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_gradient, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_gradient, TextureWrap.Clamp);
        _material = Raylib.LoadMaterialDefault();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _gradient;
    }

    /// <summary>Draws with depth test on; the caller has depth writes off so shadows never hide each other.</summary>
    public void Draw(ReadOnlySpan<BlobShadow> shadows, in Raylib_cs.Mesh plane, Func<Vector3, float>? groundHeightAt)
    {
        for (var i = 0; i < shadows.Length; i++)
        {
            var shadow = shadows[i];
            var ground = groundHeightAt?.Invoke(shadow.Position) ?? 0f;
            var height = shadow.Position.Y - ground;
            if (height < -0.5f || height > FadeHeight)
                continue;
            var fade = 1f - Math.Clamp(height, 0f, FadeHeight) / FadeHeight;
            var diameter = 2f * shadow.Radius * (1f + 0.15f * Math.Max(height, 0f));
            var model = Matrix4x4.CreateScale(diameter, 1, diameter) * Matrix4x4.CreateTranslation(shadow.Position.X, ground + Lift, shadow.Position.Z);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor(0, 0, 0, (int)(255 * Darkness * fade));
            Raylib.DrawMesh(plane, _material, ViewMatrices.ToRaylib(model));
        }
    }

    public void Dispose()
    {
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadTexture(_gradient);
    }
}
