using Zorvani.Engine.Raylib.Hosting;

namespace Zorvani.Window.Tests.Input;

public sealed class ClickEdgesTests
{
    /// <summary>
    /// What the mouse did before each frame: D pressed and still down, U let go after being down,
    /// C pressed and let go again (a quick click), . nothing new. The expected string has H where
    /// the game sees the button held.
    /// </summary>
    [Theory]
    [InlineData("C..", "H..")]
    [InlineData("DDU.", "HH..")]
    [InlineData("CC..", "H.H.")]
    [InlineData("DUC.", "H.H.")]
    [InlineData("CD.", "H.H")]
    [InlineData("...", "...")]
    public void A_click_between_two_frames_is_held_for_one_frame_and_nothing_else_changes(string mouse, string expected)
    {
        var edges = new ClickEdges();
        bool down = false, stuck = false;
        var seen = new System.Text.StringBuilder();
        foreach (char c in mouse)
        {
            switch (c)
            {
                case 'D': down = true; break;
                case 'U': down = false; stuck = true; break;
                case 'C': stuck = true; break;
            }
            // As GLFW's sticky buttons answer: down now, or down since the last look; looking clears the latter.
            bool Look()
            {
                bool was = down || stuck;
                stuck = false;
                return was;
            }
            seen.Append(edges.Held(down, Look) ? 'H' : '.');
        }
        Assert.Equal(expected, seen.ToString());
    }
}
