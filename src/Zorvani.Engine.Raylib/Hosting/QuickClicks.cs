using System.Runtime.InteropServices;
using Zorvani.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Zorvani.Engine.Raylib.Hosting;

/// <summary>
/// Keeps a click whose press and release both come between two frames. Raylib keeps only the
/// button's latest state, so such a click (a quick tap on a touchpad, a slow frame) would never
/// be seen. GLFW's sticky mouse buttons remember that the button went down until someone looks;
/// raylib does not export its GLFW, so the two functions are found in the library's symbol table.
/// Where they cannot be found, the window runs as before and only such clicks are lost.
/// </summary>
internal sealed unsafe class QuickClicks
{
    private const int StickyMouseButtons = 0x00033003, GlfwTrue = 1, Press = 1, LeftButton = 0;

    private readonly nint _window;
    private readonly delegate* unmanaged<nint, int, int> _getMouseButton;
    private readonly ClickEdges _edges = new();

    private QuickClicks(nint window, nint setInputMode, nint getMouseButton)
    {
        _window = window;
        _getMouseButton = (delegate* unmanaged<nint, int, int>)getMouseButton;
        ((delegate* unmanaged<nint, int, int, void>)setInputMode)(window, StickyMouseButtons, GlfwTrue);
    }

    /// <summary>For the open window, or null where raylib's GLFW cannot be reached.</summary>
    public static QuickClicks? Open()
    {
        nint window = (nint)RL.GetWindowHandle();
        if (window == 0 || !NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var library))
        {
            Log.Debug("quick clicks: raylib's library was not found, a click inside one frame may be lost");
            return null;
        }
        var found = LocalSymbols.Find(library, "InitWindow", "glfwSetInputMode", "glfwGetMouseButton");
        if (found == null)
        {
            Log.Debug("quick clicks: raylib's GLFW was not found, a click inside one frame may be lost");
            return null;
        }
        return new QuickClicks(window, found["glfwSetInputMode"], found["glfwGetMouseButton"]);
    }

    /// <summary>Whether the game should see the left button held in this frame, given raylib's state now.</summary>
    public bool Held(bool downNow) => _edges.Held(downNow, () => _getMouseButton(_window, LeftButton) == Press);
}

/// <summary>
/// Turns the button's state at each frame, and whether it went down since the last look, into
/// the held state of each frame: a press and release that fell between two frames is held for
/// one frame and let go in the next, so the game sees the tap's down and then its up.
/// </summary>
public sealed class ClickEdges
{
    private bool _held, _releaseDue;

    public bool Held(bool downNow, Func<bool> wentDownSinceLastLook)
    {
        if (_releaseDue)
        {
            // The tap shown last frame ends now. A newer press is not looked at yet, so it stays kept for the next frame.
            _releaseDue = false;
            return _held = false;
        }
        bool wentDown = wentDownSinceLastLook();
        if (downNow) return _held = true;
        if (wentDown && !_held)
        {
            _releaseDue = true;
            return _held = true;
        }
        return _held = false;
    }
}
