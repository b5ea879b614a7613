namespace GhostHaul.Playthrough;

/// <summary>A death on the way: continue from the game-over screen, as a player would.</summary>
public static class GameOver
{
    public static IEnumerable<object?> Handle(Pilot pilot)
    {
        if (GameManager.instance?.GetState() != GameManager.GameState.GAMEOVER)
            yield break;
        var doing = pilot.Doing;
        pilot.Doing = "continuing after a death";
        foreach (var step in pilot.Press("Continue", 15f))
            yield return step;
        pilot.Doing = doing;
        foreach (var step in pilot.Wait(1f))
            yield return step;
    }
}
