namespace GhostHaul.Engine;

/// <summary>The view the host draws from: this object's transform, looking along its forward axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 200f;

    public Color Background { get; set; } = new(0.36f, 0.42f, 0.52f);

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? FindMain(World world)
    {
        var all = world.FindAll<Camera>();
        return all.FirstOrDefault(c => c.SceneObject.Tag == "MainCamera" && c.IsActiveAndEnabled)
            ?? all.FirstOrDefault(c => c.IsActiveAndEnabled);
    }
}
