using Zorvani.Engine.Core;

namespace Zorvani.Game.Track;

/// <summary>A runner on the track, as the track manager drives it.</summary>
public interface IMoving
{
    void Register(int indexPoint);
    void Stop();
    void UnRegister();
    void EnableFx();
    void DisableFx();
    Transform GetTransform();
}
