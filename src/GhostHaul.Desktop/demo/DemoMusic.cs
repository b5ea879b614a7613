using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Desktop;

/// <summary>Starts the music once the scene is up, as the game manager does in the real game.</summary>
internal sealed class DemoMusic : Component
{
    protected internal override void OnStart() => SoundSystem.Play("Music");
}
