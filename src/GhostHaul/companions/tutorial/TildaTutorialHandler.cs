using System.Collections;
using GhostHaul.Engine;

/// <summary>
/// The end of the tutorial: when the tutorial's locked area opens, the guide fades in on real time (the area's
/// camera keeps the game paused meanwhile) and speaks; when her dialog ends the tutorial mission is completed and
/// the main level is loaded.
/// </summary>
public sealed class TildaTutorialHandler : Component
{
    private const float STEP_SECONDS = 1.25f;
    private const string NEXT_LEVEL = "Base";

    internal UnlockArea? _unlockArea;
    internal DialogController? _dialogController;
    internal SceneObject? _tilda;
    internal Animator? _animator;
    internal SceneObject? _tildaDialog;
    internal MissionSO? _tutorialMission;

    [NotCopied] internal Routine? _tildaSequence;

    protected internal override void OnStart()
    {
        if (_unlockArea == null || _dialogController == null)
            Log.Error($"TildaTutorialHandler on '{Name}' lacks its locked area or the guide's dialog; the tutorial cannot end.");
        if (_unlockArea != null)
            _unlockArea.OnAreaUnlocked += InitiateTildaSequence;
        if (_dialogController != null)
            _dialogController.OnDialogEnded += FinishSequence;
        _tildaSequence = null;
    }

    protected internal override void OnDestroy()
    {
        if (_unlockArea != null)
            _unlockArea.OnAreaUnlocked -= InitiateTildaSequence;
        if (_dialogController != null)
            _dialogController.OnDialogEnded -= FinishSequence;
    }

    private void InitiateTildaSequence() => _tildaSequence = StartRoutine(TildaSequence());

    // Real-time waits: the area's camera move pauses the game while the guide arrives.
    private IEnumerator TildaSequence()
    {
        _animator?.SetBool("Fade", true);
        yield return Wait.RealSeconds(STEP_SECONDS);
        _tilda?.SetActive(true);
        yield return Wait.RealSeconds(STEP_SECONDS);
        _tildaDialog?.SetActive(true);
    }

    private void FinishSequence()
    {
        _tutorialMission?.Buy();
        var loader = LevelLoader.Instance.OrNull();
        if (loader == null)
        {
            Log.Error($"TildaTutorialHandler on '{Name}' found no level loader; '{NEXT_LEVEL}' is not loaded.");
            return;
        }
        loader.LoadLevel(NEXT_LEVEL, null);
    }
}
