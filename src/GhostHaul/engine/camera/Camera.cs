using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// The view the host draws from: this object's transform, looking along its forward axis. While virtual cameras
/// are enabled, the world's <see cref="CameraBrain"/> moves the main camera to the live one.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 200f;

    public Color Background { get; set; } = new(0.36f, 0.42f, 0.52f);

    /// <summary>
    /// The first enabled camera tagged "MainCamera", else the first enabled camera, in the order they were enabled.
    /// Asked by every new billboard: the camera brain's list of enabled cameras answers without a search.
    /// </summary>
    public static Camera? FindMain(World world) => world.GetModule<CameraBrain>()?.MainCamera;

    /// <summary>Pixel x, pixel y (from the top) and depth of a world point on a screen of this size; depth ≤ 0 is behind.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float width, float height) =>
        CameraProjection.WorldToScreen(world, Transform.Position, Transform.Rotation, FieldOfView, width, height);

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, World.Screen.Width, World.Screen.Height);

    /// <summary>The world direction through a pixel of the world's screen.</summary>
    public Vector3 ScreenPointToDirection(Vector2 screen) =>
        CameraProjection.ScreenToDirection(screen, Transform.Rotation, FieldOfView, World.Screen.Width, World.Screen.Height);

    protected internal override void OnEnable() => CameraBrain.Of(World).Add(this);

    protected internal override void OnDisable() => CameraBrain.Of(World).Remove(this);
}
