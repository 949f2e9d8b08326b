/*
 * Tests scrolling of a long list by position, wheel and drag. Make builds a masked view with a
 * vertical list and steps the engine once, so that layout has sized the content before a test
 * reads it. Content is 1000 high in a 300-high view, which leaves 700 units to scroll.
 * AnchoredPosition.Y rises from 0 at the top to 700 at the bottom, while the normalised position
 * falls from 1 to 0. Input is queued on the engine or sent through the host, and queued wheel
 * input takes effect on the next Step.
 */
using System.Numerics;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Runtime.UI;

public class ScrollRectTests
{
    /// <summary>A 400 × 300 view over a 400 × 1000 list of 10 rows, 100 high each, laid out by a vertical group.</summary>
    private static (UiFixture F, ScrollRect Scroll, RectTransform Content, Button Row) Make()
    {
        var f = new UiFixture();
        var e = f.Engine;
        var view = UiFactory.CreateImage(e, "Scroll View", f.Root, new Vector2(400, 300));
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UiFactory.Create(e, "Content", view.Transform, new Vector2(0, 0));
        // Anchors and pivot lie on the view's top edge, so the list grows downwards and an
        // anchored Y of 0 shows its top.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // Zero width delta makes the content as wide as the view; the fitter added below supplies
        // the height.
        content.SizeDelta = Vector2.Zero;
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.ChildControlWidth = true;
        list.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Button? first = null;
        for (int i = 0; i < 10; i++)
        {
            var b = UiFactory.CreateButton(e, $"Row{i}", content.Transform, new Vector2(400, 100));
            first ??= b;
        }
        scroll.Content = content;
        f.Host.Step();
        return (f, scroll, content, first!);
    }

    [Fact]
    public void The_normalised_position_runs_from_top_one_to_bottom_zero_and_is_clamped()
    {
        var (_, scroll, content, _) = Make();
        Assert.Equal(1000f, content.Size.Y);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);

        scroll.VerticalNormalizedPosition = 0f;
        var view = scroll.Viewport!.GetCanvasRect();
        Assert.Equal(view.Y, content.GetCanvasRect().Y, 3); // bottom edges meet
        scroll.NormalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 4);
        // Half of the 700 units of scroll range.
        Assert.Equal(350f, content.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 7f;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
        // The content is exactly as wide as the view, so there is no horizontal range and the
        // position reads 0.
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);
    }

    [Fact]
    public void A_list_that_shrinks_below_the_view_springs_back_to_its_top()
    {
        var (f, scroll, content, _) = Make();
        scroll.VerticalNormalizedPosition = 0f;
        // Only two rows stay active, 200 high in a view of 300. There is nothing left to scroll,
        // so the old offset of 700 must go and the position reads as top.
        for (int i = 2; i < 10; i++) content.Transform.GetChild(i).GameObject.SetActive(false);
        f.Host.Step(2);
        Assert.Equal(200f, content.Size.Y);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_by_its_sensitivity_within_bounds()
    {
        var (f, scroll, content, _) = Make();
        scroll.ScrollSensitivity = 70;
        f.Engine.Input.MovePointer(f.Screen(960, 540));
        // Two notches at 70 units each move the list by 140.
        f.Engine.Input.Scroll(-2); // towards the user: further down the list
        f.Host.Step();
        Assert.Equal(140f, content.AnchoredPosition.Y, 3);
        Assert.Equal(1f - 140f / 700f, scroll.VerticalNormalizedPosition, 4);

        // 7000 units are asked for, but the offset stops at 700; three notches back then give 700
        // - 210 = 490.
        f.Engine.Input.Scroll(-100);
        f.Host.Step();
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);
        f.Engine.Input.Scroll(3);
        f.Host.Step();
        Assert.Equal(490f, content.AnchoredPosition.Y, 3);

        f.Engine.Input.MovePointer(f.Screen(100, 100)); // outside the view
        f.Engine.Input.Scroll(3);
        f.Host.Step();
        Assert.Equal(490f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Dragging_a_row_scrolls_the_list_and_cancels_the_rows_click()
    {
        var (f, scroll, content, row) = Make();
        int clicks = 0;
        row.OnClick.AddListener(() => clicks++);
        var start = f.Screen(960, 650); // over the first row
        f.Host.Press(start);
        // The pointer ends at y 850, above the view's top edge at 690, and the list still follows
        // it for the full 200 units. The drag goes to the ScrollRect above the pressed row, and
        // the row gives up its pressed state.
        f.Host.Drag(start + new Vector2(0, 200), steps: 4);
        Assert.True(scroll.IsDragging);
        Assert.False(row.IsPressed);
        f.Host.Release(start + new Vector2(0, 200));
        Assert.Equal(200f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0, clicks);
        Assert.False(scroll.IsDragging);

        // Only the first row has the counting listener, and it now spans y 790 to 890, outside the
        // mask.
        f.Click(960, 650 + 10); // row 2 now sits under the first row's old place; row 0 is scrolled out of sight
        Assert.Equal(0, clicks);
    }
}
