using System.Numerics;
using Zorvani.Engine.Core;

namespace Zorvani.Game.Board;

/// <summary>
/// The box's picture: it squashes when the box lands and gives a little wiggle every few
/// seconds, asking to be opened. It moves only its own picture, never the box on its cell.
/// </summary>
public sealed class BoxLook : Component
{
    private const float SquashSeconds = 0.3f;
    private const float WiggleEvery = 3.2f;
    private const float WiggleSeconds = 0.55f;
    private const float WiggleDegrees = 7f;

    private BoxBehaviour? _box;
    private bool _wasReady;
    private float _squash = 1f;
    private float _phase;

    protected override void Awake()
    {
        _box = Transform.Parent?.GameObject.GetComponent<BoxBehaviour>();
        // Each box wiggles in its own beat; taken from the object, not the world's random numbers.
        _phase = (float)(GameObject.Id * 0.618034 % 1.0) * WiggleEvery;
    }

    protected override void OnEnable()
    {
        _wasReady = false;
        _squash = 1f;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = 0f;
    }

    protected override void Update()
    {
        bool ready = _box?.IsReady ?? true;
        if (ready && !_wasReady) _squash = 0f;
        _wasReady = ready;

        float sx = 1f, sy = 1f;
        if (_squash < 1f)
        {
            _squash = Math.Min(1f, _squash + Time.DeltaTime / SquashSeconds);
            // A damped bounce: wide and flat on landing, a little tall, then at rest.
            float k = MathF.Cos(_squash * MathF.PI * 2.5f) * (1f - _squash);
            sx = 1f + 0.16f * k;
            sy = 1f - 0.16f * k;
        }
        Transform.LocalScale = new Vector3(sx, sy, 1f);

        float cycle = (float)((Time.Time + _phase) % WiggleEvery);
        Transform.LocalRotation = ready && cycle < WiggleSeconds
            ? WiggleDegrees * MathF.Sin(cycle / WiggleSeconds * MathF.PI * 4f) * (1f - cycle / WiggleSeconds)
            : 0f;
    }
}
