using System.Numerics;
using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Tests.Support;

/// <summary><see cref="GameTest"/> whose first scene also holds a walkable ground.</summary>
public abstract class AiTest : GameTest
{
    /// <summary>Half the side of the square walkable ground centred on the origin.</summary>
    protected const float GROUND = 30f;

    protected override void BuildFirstScene(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.LocalScale = new Vector3(2 * GROUND, 1, 2 * GROUND);
        ground.AddComponent<NavSurface>();
    }
}
