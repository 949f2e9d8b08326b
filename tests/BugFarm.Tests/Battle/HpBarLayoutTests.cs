/*
 * Checks that health bars of crowded bugs are spread upwards until none covers another. Stack
 * writes one height per anchor into the caller's array and leaves X alone, so the test compares
 * the new heights with the anchors.
 */
using System.Numerics;
using BugFarm.Game.Battle;

namespace BugFarm.Tests.Battle;

public class HpBarLayoutTests
{
    private static readonly Vector2 Size = new(60f, 10f);

    [Theory]
    // A pile of bugs on one spot, a pile a few pixels apart, a row of bugs apart, a pile beside a lone bug.
    [InlineData("500,300 500,300 500,300 500,300 500,300 500,300")]
    [InlineData("500,300 510,303 495,298 505,305 520,300 490,310 500,296")]
    [InlineData("100,300 300,300 500,300")]
    [InlineData("500,300 502,301 900,100")]
    public void Bars_of_a_pile_are_stacked_clear_of_each_other_and_a_lone_bar_keeps_its_place(string spots)
    {
        var anchors = spots.Split(' ').Select(s => s.Split(',')).Select(p => new Vector2(float.Parse(p[0]), float.Parse(p[1]))).ToArray();
        var ys = new float[anchors.Length];
        HpBarLayout.Stack(anchors, Size, 2f, ys, new int[anchors.Length]);
        for (int i = 0; i < anchors.Length; i++)
        {
            Assert.True(ys[i] >= anchors[i].Y, $"bar {i} went below its bug");
            // Alone means no other anchor within 62 across and 12 up or down, the bar size plus
            // the gap of 2. Such a bar must keep its exact height.
            bool alone = !anchors.Where((a, j) => j != i && MathF.Abs(a.X - anchors[i].X) < Size.X + 2f && MathF.Abs(a.Y - anchors[i].Y) < Size.Y + 2f).Any();
            if (alone) Assert.Equal(anchors[i].Y, ys[i]);
            for (int j = i + 1; j < anchors.Length; j++)
            {
                // Two bars are clear if they are a full width or a full height apart; six on one
                // spot therefore span at least 50.
                bool apart = MathF.Abs(anchors[i].X - anchors[j].X) >= Size.X || MathF.Abs(ys[i] - ys[j]) >= Size.Y;
                Assert.True(apart, $"bars {i} and {j} cover each other at ({anchors[i].X}, {ys[i]}) and ({anchors[j].X}, {ys[j]})");
            }
        }
    }
}
