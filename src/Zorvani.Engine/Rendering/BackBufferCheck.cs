namespace Zorvani.Engine.Rendering;

public enum BackBufferState : byte
{
    /// <summary>Not known yet: frames are drawn whole while it is being checked.</summary>
    Unknown,
    /// <summary>Each frame finds the last one still in the window's back buffer: frames can be drawn straight into it.</summary>
    Survives,
    /// <summary>A frame found something else there (buffers that take turns, or nothing kept): the kept texture stays.</summary>
    Lost,
}

/// <summary>
/// Finds out whether the window's back buffer still holds the last frame when the next one
/// begins. Drivers that copy the back buffer to the screen keep it (software rasterisers,
/// many X servers); drivers that flip between two or three buffers hand back an older one.
/// Just before a swap, one corner pixel gets a mark (its own colour with a few low bits of
/// blue changed, so nobody can see it); the next frame reads that pixel back. Consecutive
/// marks differ, so buffers that take turns show an older mark, or none. Two checks in a
/// row make the buffer trusted; after that it is checked again now and then, and one
/// failure is enough to go back to the kept texture for good.
/// </summary>
public sealed class BackBufferCheck
{
    /// <summary>Checks in a row that must find their mark before the buffer is trusted.</summary>
    public const int ChecksToTrust = 2;

    /// <summary>Distinct marks before they repeat: more than any driver's buffers that take turns.</summary>
    private const int Marks = 7;

    private readonly double _recheckSeconds;
    private double _lastMarkAt = double.NegativeInfinity;
    private int _passes;
    private int _markCount;
    private uint _mark;
    private (int Width, int Height) _markedSize;

    /// <param name="recheckSeconds">How long a trusted buffer goes between two checks.</param>
    public BackBufferCheck(double recheckSeconds = 1.0) => _recheckSeconds = recheckSeconds;

    public BackBufferState State { get; private set; } = BackBufferState.Unknown;

    /// <summary>Whether a mark was left before the last swap and the pixel is still to be read.</summary>
    public bool Pending { get; private set; }

    /// <summary>Whether a mark is to be left before this swap (never once the buffer is known to be lost).</summary>
    public bool Due(double nowSeconds) => State switch
    {
        BackBufferState.Unknown => !Pending,
        BackBufferState.Survives => !Pending && nowSeconds - _lastMarkAt >= _recheckSeconds,
        _ => false,
    };

    /// <summary>
    /// The mark to put in the corner pixel, whose colour is <paramref name="pixel"/> (0xRRGGBB)
    /// now, in a window of the given size.
    /// </summary>
    public uint Mark(uint pixel, int width, int height, double nowSeconds)
    {
        _markCount = _markCount % Marks + 1;
        _mark = (pixel & 0xFFFFFF) ^ (uint)_markCount;
        _markedSize = (width, height);
        _lastMarkAt = nowSeconds;
        Pending = true;
        return _mark;
    }

    /// <summary>
    /// What the next frame found in the corner pixel (0xRRGGBB), before drawing anything. A
    /// window whose size changed in between made new buffers, so that look proves nothing.
    /// </summary>
    public void Found(uint pixel, int width, int height)
    {
        if (!Pending) return;
        Pending = false;
        if ((width, height) != _markedSize) return;
        if ((pixel & 0xFFFFFF) != _mark)
        {
            State = BackBufferState.Lost;
            return;
        }
        if (State == BackBufferState.Unknown && ++_passes >= ChecksToTrust) State = BackBufferState.Survives;
    }
}
