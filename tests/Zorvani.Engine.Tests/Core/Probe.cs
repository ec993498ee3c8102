/*
 * Appends one line per call, in the form "Tag.Call", to a static list that all instances share, so
 * calls to several components appear in the order they really ran. Tests give each probe its own
 * Tag to tell them apart and must clear the list themselves.
 */
using Zorvani.Engine.Core;

namespace Zorvani.Engine.Tests.Core;

/// <summary>A component that writes down every lifecycle call it gets.</summary>
public class Probe : Component
{
    public static List<string> Journal { get; } = new();
    public string Tag { get; set; } = "p";

    private void Note(string call) => Journal.Add($"{Tag}.{call}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    /// <summary>
    /// A bool formats with a capital letter, so the entry reads "p.Pause(True)".
    /// </summary>
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected internal override void OnApplicationQuit() => Note("Quit");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
