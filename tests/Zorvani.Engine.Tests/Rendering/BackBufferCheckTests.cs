using Zorvani.Engine.Rendering;

namespace Zorvani.Engine.Tests.Rendering;

public class BackBufferCheckTests
{
    private const uint Corner = 0x203040;
    private const double FrameSeconds = 1 / 60.0;

    /// <summary>
    /// A window whose swap hands back one of <paramref name="buffers"/> buffers in turn (1: the
    /// buffer is copied to the screen and stays; 0: a fresh black buffer every frame), running
    /// <paramref name="frames"/> frames whose picture has <see cref="Corner"/> in the corner.
    /// </summary>
    private static BackBufferCheck Run(int buffers, int frames, BackBufferCheck? check = null, Func<int, int>? widthAt = null)
    {
        check ??= new BackBufferCheck();
        var pixel = new uint[Math.Max(buffers, 1)];
        int current = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            double now = frame * FrameSeconds;
            int width = widthAt?.Invoke(frame) ?? 540;
            if (buffers == 0) pixel[0] = 0;
            check.Found(pixel[current], width, 1080);
            // The frame: drawn whole, or only its changes once the buffer is trusted (the mark
            // left in the corner is part of those changes).
            pixel[current] = Corner;
            if (check.Due(now)) pixel[current] = check.Mark(pixel[current], width, 1080, now);
            if (buffers > 1) current = (current + 1) % buffers;
        }
        return check;
    }

    [Theory]
    [InlineData(1, BackBufferState.Survives)]
    [InlineData(0, BackBufferState.Lost)]
    [InlineData(2, BackBufferState.Lost)]
    [InlineData(3, BackBufferState.Lost)]
    [InlineData(4, BackBufferState.Lost)]
    public void Only_a_buffer_that_keeps_the_last_frame_is_trusted(int buffers, BackBufferState expected)
    {
        Assert.Equal(expected, Run(buffers, frames: 10).State);
    }

    [Fact]
    public void Trust_needs_checks_in_a_row_and_the_marks_change_the_corner_by_a_few_levels_of_blue_only()
    {
        var check = new BackBufferCheck();
        var marks = new List<uint>();
        for (int i = 0; i < BackBufferCheck.ChecksToTrust; i++)
        {
            Assert.Equal(BackBufferState.Unknown, check.State);
            Assert.True(check.Due(i));
            uint mark = check.Mark(Corner, 540, 1080, i);
            marks.Add(mark);
            check.Found(mark, 540, 1080);
        }
        Assert.Equal(BackBufferState.Survives, check.State);
        Assert.All(marks, m => Assert.InRange((int)(m & 0xFF) - (int)(Corner & 0xFF), -7, 7));
        Assert.All(marks, m => Assert.Equal(Corner & 0xFFFF00, m & 0xFFFF00));
        Assert.Equal(marks.Count, marks.Distinct().Count());
        Assert.DoesNotContain(Corner, marks);
    }

    [Fact]
    public void A_trusted_buffer_is_checked_again_now_and_then_and_one_failure_ends_the_trust_for_good()
    {
        var check = Run(1, frames: 10);
        Assert.Equal(BackBufferState.Survives, check.State);
        // Checked about once a second, not every frame.
        int due = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            double now = 1 + frame * FrameSeconds;
            if (!check.Due(now)) continue;
            due++;
            check.Found(check.Mark(Corner, 540, 1080, now), 540, 1080);
        }
        Assert.InRange(due, 1, 3);
        // The driver starts to flip (a window gone full screen): the next check sees an older frame.
        Assert.True(check.Due(10));
        check.Mark(Corner, 540, 1080, 10);
        check.Found(Corner, 540, 1080);
        Assert.Equal(BackBufferState.Lost, check.State);
        Assert.False(check.Due(100));
    }

    [Fact]
    public void A_window_resized_between_mark_and_look_proves_nothing_either_way()
    {
        // The new buffers of a resized window hold nothing of the old frame: that is no reason to distrust it.
        var check = Run(1, frames: 12, widthAt: frame => frame == 1 ? 600 : 540);
        Assert.Equal(BackBufferState.Survives, check.State);
        var flipping = Run(2, frames: 12, widthAt: frame => frame == 1 ? 600 : 540);
        Assert.Equal(BackBufferState.Lost, flipping.State);
    }
}
