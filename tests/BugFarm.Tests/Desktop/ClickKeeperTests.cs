using BugFarm.Desktop.Window;

namespace BugFarm.Tests.Desktop;

public class ClickKeeperTests
{
    // Frames as "presses/releases counted, polled press (P) or not (-), button down (D) or up (-)"; the frames in which a lost click is given.
    [Theory]
    [InlineData("1/1 - -, 0/0 - -, 0/0 - -", "1")]                      // both between two frames: given one frame later, once
    [InlineData("1/0 P D, 0/1 - -, 0/0 - -", "")]                       // an ordinary click the poll saw
    [InlineData("1/0 - -, 0/0 P D, 0/1 - -, 0/0 - -", "")]              // counted a frame before the poll saw it
    [InlineData("0/0 P D, 1/1 - -, 0/0 - -", "")]                       // counted a frame after the poll saw it
    [InlineData("1/0 - -, 0/0 P D, 0/0 - D, 0/1 - -, 0/0 - -", "")]     // held across frames
    [InlineData("2/2 - -, 0/0 - -, 0/0 - -, 0/0 - -", "1,3")]           // two lost clicks, each given on its own
    [InlineData("0/0 P D, 0/0 - -, 0/0 - -", "")]                       // a press the count never saw (another device)
    public void A_press_counted_by_the_window_system_and_lost_by_the_poll_is_given_once(string frames, string given)
    {
        var keeper = new ClickKeeper();
        var clicks = new List<int>();
        var list = frames.Split(", ");
        for (int f = 0; f < list.Length; f++)
        {
            var w = list[f].Split(' ');
            var counts = w[0].Split('/');
            if (keeper.Frame(int.Parse(counts[0]), int.Parse(counts[1]), w[1] == "P", w[2] == "D")) clicks.Add(f);
        }
        Assert.Equal(given, string.Join(',', clicks));
    }
}
