using System.Numerics;
using Zorvani.Engine.Core;

namespace Zorvani.Game.Rewards;

/// <summary>
/// Flies the bonus drone: in from the left edge, then a slow figure of eight over the track
/// with a little bob, a lean into its motion and a small sway; out to the right once its parcel
/// is delivered. Its shadow follows on the ground below it and the rotors spin. Position is a
/// pure function of time since the last change of state, so any frame rate flies the same path.
/// </summary>
public sealed class DroneFlight : Component
{
    public enum FlightState { Away, Arriving, Hovering, Leaving }

    public Vector2 Centre { get; set; } = new(0f, 6.2f);
    public Vector2 Reach { get; set; } = new(3.6f, 1.3f);
    public float LoopSeconds { get; set; } = 14f;
    public float ArriveSeconds { get; set; } = 2.2f;
    public float LeaveSeconds { get; set; } = 1.8f;
    public float OffScreenX { get; set; } = 9f;
    public Transform? Shadow { get; set; }
    public Vector2 ShadowOffset { get; set; } = new(0.9f, -2.6f);
    public Transform[] Rotors { get; set; } = [];

    public FlightState Flight { get; private set; } = FlightState.Away;

    private double _since;
    private Vector2 _leaveFrom;
    private float _lean;

    public void Arrive()
    {
        if (Flight is FlightState.Arriving or FlightState.Hovering) return;
        Flight = FlightState.Arriving;
        _since = Time.UnscaledTime;
        GameObject.SetActive(true);
        Shadow?.GameObject.SetActive(true);
        Place(0);
    }

    public void Leave()
    {
        if (Flight is FlightState.Away or FlightState.Leaving) return;
        _leaveFrom = new Vector2(Transform.Position.X, Transform.Position.Y);
        Flight = FlightState.Leaving;
        _since = Time.UnscaledTime;
    }

    /// <summary>Where the figure of eight puts the drone t seconds into a loop.</summary>
    public Vector2 Loop(double t)
    {
        double w = 2 * Math.PI / LoopSeconds;
        return Centre + new Vector2(Reach.X * (float)Math.Sin(w * t), Reach.Y * (float)Math.Sin(2 * w * t));
    }

    protected override void Update()
    {
        if (Flight == FlightState.Away) return;
        Place((float)(Time.UnscaledTime - _since));
    }

    private void Place(float t)
    {
        Vector2 at;
        switch (Flight)
        {
            case FlightState.Arriving:
            {
                float k = Math.Clamp(t / ArriveSeconds, 0f, 1f);
                float ease = 1f - (1f - k) * (1f - k) * (1f - k);
                var start = new Vector2(-OffScreenX, Centre.Y + 2.5f);
                at = Vector2.Lerp(start, Loop(0), ease);
                if (k >= 1f)
                {
                    Flight = FlightState.Hovering;
                    _since = Time.UnscaledTime;
                }
                break;
            }
            case FlightState.Hovering:
                at = Loop(t);
                break;
            default:
            {
                float k = Math.Clamp(t / LeaveSeconds, 0f, 1f);
                at = Vector2.Lerp(_leaveFrom, new Vector2(OffScreenX, _leaveFrom.Y + 3f), k * k);
                if (k >= 1f)
                {
                    Flight = FlightState.Away;
                    GameObject.SetActive(false);
                    Shadow?.GameObject.SetActive(false);
                    return;
                }
                break;
            }
        }
        float bob = 0.12f * MathF.Sin((float)Time.UnscaledTime * 3.1f);
        var previous = new Vector2(Transform.Position.X, Transform.Position.Y);
        var position = at + new Vector2(0f, bob);
        float dt = Math.Max(Time.UnscaledDeltaTime, 1e-4f);
        float vx = (position.X - previous.X) / dt;
        // Leans into the direction of travel, as a drone tilts to fly, and sways a little on top.
        float targetLean = Math.Clamp(-vx * 2.2f, -14f, 14f);
        _lean += (targetLean - _lean) * Math.Clamp(dt * 4f, 0f, 1f);
        float sway = 2.5f * MathF.Sin((float)Time.UnscaledTime * 1.7f);
        Transform.Position = new Vector3(position, 0f);
        Transform.LocalRotation = _lean + sway;
        if (Shadow != null)
        {
            Shadow.Position = new Vector3(position + ShadowOffset, 0f);
            float lift = 1f + 0.08f * MathF.Sin((float)Time.UnscaledTime * 3.1f);
            Shadow.LocalScale = new Vector3(lift, lift, 1f);
        }
        float spin = (float)Time.UnscaledTime * 1440f;
        for (int i = 0; i < Rotors.Length; i++) Rotors[i].LocalRotation = i % 2 == 0 ? spin : -spin;
    }
}
