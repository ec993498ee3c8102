namespace Zorvani.Engine.Core;

/// <summary>Where a component is in its life. Moves only forwards.</summary>
public enum ComponentState
{
    /// <summary>Constructed and attached; waiting for its object to be active (or its construction to end).</summary>
    Created,
    /// <summary>Awake has run; Start has not yet.</summary>
    Awoken,
    /// <summary>Start has run; the component takes part in the frame.</summary>
    Started,
    /// <summary>OnDestroy has run; the component must not be used.</summary>
    Destroyed,
}
