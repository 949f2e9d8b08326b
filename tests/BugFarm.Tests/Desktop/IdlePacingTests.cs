/*
 * Checks the arithmetic that slows the window down when it is not in use. IdlePacing picks a mode
 * from focus and minimising, decides from the mode and the time since the last picture whether to
 * draw, spaces pictures by their cost, and splits missed time into steps. No window is opened; the
 * functions are called with plain numbers.
 */
using BugFarm.Desktop.Window;
using Raylib_cs;

namespace BugFarm.Tests.Desktop;

public sealed class IdlePacingTests
{
    [Theory]
    [InlineData(true, false, "Full")]
    [InlineData(false, false, "Unfocused")]
    [InlineData(true, true, "Minimised")]
    [InlineData(false, true, "Minimised")]
    public void The_window_paces_by_focus_and_minimising(bool focused, bool minimised, string expected) =>
        Assert.Equal(expected, IdlePacing.For(focused, minimised).ToString());

    [Fact]
    public void Unfocused_it_draws_now_and_then_minimised_never()
    {
        // The limit itself counts as due: nine tenths of it draws nothing, exactly all of it does.
        Assert.False(IdlePacing.Draws(IdlePacing.Mode.Unfocused, IdlePacing.UnfocusedDrawSeconds * 0.9));
        Assert.True(IdlePacing.Draws(IdlePacing.Mode.Unfocused, IdlePacing.UnfocusedDrawSeconds));
        Assert.False(IdlePacing.Draws(IdlePacing.Mode.Minimised, 1e6));
        // A longer gap passed in holds the picture back, here 2.5 s of the 3 s asked for.
        Assert.False(IdlePacing.Draws(IdlePacing.Mode.Unfocused, 2.5, gap: 3.0));
    }

    [Theory]
    [InlineData(0.0, 1.0)]     // a picture that costs nothing: the shortest gap
    [InlineData(0.08, 2.0)]    // 80 ms of a core since the last picture: 2 s keeps to 4 %
    [InlineData(0.2, 5.0)]
    [InlineData(5.0, 10.0)]    // however dear, a picture at least every 10 s
    public void Unfocused_pictures_space_out_to_keep_the_game_under_its_share_of_a_core(double cpuSeconds, double gap) =>
        Assert.Equal(gap, IdlePacing.PictureGap(cpuSeconds), 6);

    /// <summary>
    /// Steps are equal and add up to the time away: 0.05 s becomes two of 0.025 s. An hour is cut
    /// to MaxCatchUpSeconds in 30 steps.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(0.05, 2)]
    [InlineData(1.0 / 30.0, 1)]
    [InlineData(0.5, 15)]
    [InlineData(3600.0, 30)]
    public void The_time_away_is_caught_up_in_short_steps_and_a_long_stall_only_briefly(double seconds, int steps)
    {
        var (n, step) = IdlePacing.CatchUp(seconds);
        Assert.Equal(steps, n);
        Assert.True(step <= IdlePacing.MaxStep + 1e-6f);
        Assert.Equal(Math.Min(seconds, IdlePacing.MaxCatchUpSeconds), n * (double)step, 4);
    }

    [Fact]
    public void Minimised_the_loop_keeps_running_so_the_farm_earns_and_a_quit_is_heard() =>
        Assert.True(DesktopApp.WindowFlags.HasFlag(ConfigFlags.AlwaysRunWindow));
}
