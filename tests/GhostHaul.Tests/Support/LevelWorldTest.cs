using System.Numerics;
using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Tests.Support;

/// <summary>
/// <see cref="GameTest"/> with levels: <see cref="LoadMain"/> builds the scene that stays loaded (the sound
/// system, the game manager, the player and whatever the test adds); levels are registered by name with a marker
/// object.
/// </summary>
public abstract class LevelWorldTest : GameTest
{
    public const string MAIN = "Main";

    protected PlayerRig Player { get; private set; } = null!;

    /// <summary>Starts over with a world whose first coin toss (<c>Random.Range(0, 2)</c>) gives <paramref name="coin"/>.</summary>
    protected void UseSeedWhoseFirstCoinIs(int coin)
    {
        var seed = 1;
        while (new GameRandom(seed).Range(0, 2) != coin)
            seed++;
        UseWorld(() => NewWorld(seed));
    }

    /// <summary>Builds and loads the scene that stays loaded, with the player standing at <paramref name="player"/>.</summary>
    protected Scene LoadMain(Action<Scene>? more = null, Vector3? player = null)
    {
        World.Scenes.Catalogue.Add(MAIN, scene =>
        {
            AddSoundSystem(scene);
            AddManager(scene);
            Player = new PlayerRig(scene, player ?? new Vector3(0, 1, 0));
            more?.Invoke(scene);
        });
        return World.Scenes.LoadScene(MAIN)!;
    }

    /// <summary>Registers a level scene holding an object named "<paramref name="name"/> Marker".</summary>
    protected void AddLevel(string name, Action<Scene>? build = null) =>
        World.Scenes.Catalogue.Add(name, scene =>
        {
            scene.CreateObject(name + " Marker");
            build?.Invoke(scene);
        });

    protected SceneObject? Marker(string level) => World.FindObject(level + " Marker");

    /// <summary>Adds a walkable ground, for agents and their navigation.</summary>
    protected static void AddGround(Scene scene, float halfSide = 30f)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.LocalScale = new Vector3(2 * halfSide, 1, 2 * halfSide);
        ground.AddComponent<NavSurface>();
    }
}
