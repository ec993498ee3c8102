using Zorvani.Engine.Animation;
using Zorvani.Engine.Core;

namespace Zorvani.Game.Progression;

/// <summary>
/// Closes the level-up screen when its animator leaves the state it watches, so the panel goes
/// away only once its leaving animation has played. A state cut short (a new level-up playing
/// the panel in again) is not a close.
/// </summary>
public sealed class StateHandler : Component
{
    public Animator? animator { get; set; }
    public string stateName { get; set; } = UILevelQuestManager.QuestLeft;

    private Animator? _watched;
    private bool _playedToEnd;

    protected override void OnEnable()
    {
        _watched = animator;
        if (_watched == null) return;
        _watched.StateEntered += OnEntered;
        _watched.StateEnded += OnEnded;
        _watched.StateExited += OnExited;
    }

    protected override void OnDisable()
    {
        if (_watched == null) return;
        _watched.StateEntered -= OnEntered;
        _watched.StateEnded -= OnEnded;
        _watched.StateExited -= OnExited;
        _watched = null;
    }

    private void OnEntered(string state)
    {
        if (state == stateName) _playedToEnd = false;
    }

    private void OnEnded(string state)
    {
        if (state == stateName) _playedToEnd = true;
    }

    private void OnExited(string state)
    {
        if (state != stateName || !_playedToEnd) return;
        _playedToEnd = false;
        LevelQuestManager.Instance?.DisableHud();
    }
}
