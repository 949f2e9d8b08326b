using BugFarm.Desktop;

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
        Assert.False(IdlePacing.Draws(IdlePacing.Mode.Unfocused, IdlePacing.UnfocusedDrawSeconds * 0.9));
        Assert.True(IdlePacing.Draws(IdlePacing.Mode.Unfocused, IdlePacing.UnfocusedDrawSeconds));
        Assert.False(IdlePacing.Draws(IdlePacing.Mode.Minimised, 1e6));
    }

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
}
