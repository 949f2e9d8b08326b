/*
 * Builds canvases in a real window and checks the widgets by the colours found in captured frames.
 * Most scenes are laid out on a 1920 × 1080 canvas and sampled through At in those units, with the
 * centre at (960, 540) and y counting up; where positions come from a widget's GetScreenRect,
 * AtScreen samples them in window pixels instead. Input, Esc and the reward clip are driven
 * through the engine between captures, so a test can compare the picture before and after. The
 * engine is shared by the tests, and each captured image is unloaded in a finally block.
 */
using System.Numerics;
using BugFarm.Desktop.Rendering;
using BugFarm.Desktop.Window;
using BugFarm.Game;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;
using BugFarm.Runtime.UI;
using Raylib_cs;
using static BugFarm.Tests.Desktop.WindowKit;
using EColor = BugFarm.Runtime.Core.Color;

namespace BugFarm.Tests.Desktop;

/// <summary>Widgets in the real window: panels, text, fills, the consent scene, model pictures, the reward clip.</summary>
[Collection("Window")]
public sealed class WindowUiTests
{
    private readonly WindowFixture _fixture;

    public WindowUiTests(WindowFixture fixture) => _fixture = fixture;

    /// <summary>
    /// One scene serves two checks: the first capture covers the drawing, then the panel is closed
    /// through EscapeRule and a second capture shows what lies behind it. The expected bytes are
    /// the scene's colours times 255, as in 0.2, 0.25, 0.2 giving 51, 64, 51.
    /// </summary>
    [WindowFact]
    public void Panels_text_fills_and_greyed_buttons_are_drawn_and_escape_closes_the_topmost_panel()
    {
        var app = _fixture.App;
        GameObject panel = null!;
        // Counts runs of the close button's own handler, which tells a real click from a panel
        // that was merely hidden.
        int closed = 0;
        LoadScene(app.Engine, "panel", e =>
        {
            AddCamera(e, new Vector3(0, 5, -10), Vector3.Zero);
            var canvas = UiFactory.CreateCanvas(e, "Canvas");
            var root = canvas.Transform;
            UiFactory.CreateImage(e, "Backdrop", root, new Vector2(1920, 1080), default, new EColor(0.2f, 0.25f, 0.2f, 1f));
            var p = UiFactory.CreateImage(e, "Panel", root, new Vector2(1200, 800), default, new EColor(1f, 0.97f, 0.9f));
            p.Shape = ImageShape.RoundedRect;
            p.CornerRadius = 48;
            p.GameObject.AddComponent<Outline>().EffectDistance = new Vector2(6, -6);
            panel = p.GameObject;
            var title = UiFactory.CreateText(e, "Title", panel.Transform, new Vector2(1000, 140), "Welcome to <color=#3A7D2C>Bug</color><size=120%>Farm</size>!", 80, new Vector2(0, 280));
            title.Alignment = TextAnchor.MiddleCenter;
            var bar = UiFactory.CreateImage(e, "BarBack", panel.Transform, new Vector2(800, 60), new Vector2(0, 60), new EColor(0.85f, 0.82f, 0.75f));
            var fill = UiFactory.CreateImage(e, "Fill", bar.Transform, new Vector2(800, 60), default, new EColor(0.3f, 0.7f, 0.25f));
            fill.Type = ImageType.Filled;
            // The bar spans x from -400 to 400 about the centre, so half a fill ends at 0. The
            // samples at -200 and 200 fall in the middle of each half.
            fill.FillAmount = 0.5f;
            var play = UiFactory.CreateButton(e, "Play", panel.Transform, new Vector2(420, 130), new Vector2(0, -220));
            play.GameObject.GetComponent<BugFarm.Runtime.UI.Image>()!.Color = new EColor(0.95f, 0.55f, 0.15f);
            play.Interactable = false;
            UiFactory.CreateText(e, "Label", play.Transform, new Vector2(420, 130), "Play", 64).Alignment = TextAnchor.MiddleCenter;
            var close = UiFactory.CreateButton(e, "CloseButton", panel.Transform, new Vector2(100, 100), new Vector2(540, 340), () => { closed++; panel.SetActive(false); });
            close.GameObject.GetComponent<BugFarm.Runtime.UI.Image>()!.Color = new EColor(0.9f, 0.35f, 0.3f);
            close.GameObject.AddComponent<CloseButtonMark>();
        });
        var img = WindowKit.CaptureSaved(_fixture.App, "panel");
        try
        {
            var centre = new Vector2(960, 540);
            Assert.True(Near(At(img, centre + new Vector2(-450, 170)), 255, 247, 230), $"the panel's face, found {At(img, centre + new Vector2(-450, 170))}");
            Assert.True(Near(At(img, centre + new Vector2(-800, -450)), 51, 64, 51), "outside the panel the backdrop shows");
            Assert.True(Near(At(img, centre + new Vector2(-200, 60)), 77, 179, 64), $"the filled half of the bar, found {At(img, centre + new Vector2(-200, 60))}");
            Assert.True(Near(At(img, centre + new Vector2(200, 60)), 217, 209, 191), $"the empty half of the bar, found {At(img, centre + new Vector2(200, 60))}");
            // Inside the button's left end (it spans x -210 to 210 and y -285 to -155) and clear
            // of the label's letters. Undimmed orange would give red 242 and blue 38, far beyond
            // the allowed difference of 30.
            var greyed = At(img, centre + new Vector2(-180, -190));
            Assert.True(Math.Abs(greyed.R - greyed.B) < 30, $"a button that cannot be used is grey, found {greyed}");
            // Counts over a box around the title's line instead of testing one point, since the
            // exact place of a letter's stroke depends on the font.
            Assert.True(DarkPixels(img, centre + new Vector2(-480, 230), centre + new Vector2(480, 330)) > 200, "the title's letters are drawn");
            Assert.True(Near(At(img, centre + new Vector2(-603, 0)), 0, 0, 0, 110), "the outline rims the panel");
        }
        finally { Raylib.UnloadImage(img); }

        app.Engine.Input.PressKey(Key.Escape);
        var escape = new EscapeRule();
        // FindCloseButton only looks, so the panel is still open for the next call to close.
        Assert.Equal("CloseButton", escape.FindCloseButton(app.Engine)?.GameObject.Name);
        Assert.True(escape.CloseTopmostPanel(app.Engine));
        Assert.Equal(1, closed);
        var after = WindowKit.Capture(_fixture.App);
        try
        {
            // The point that showed the panel's face in the first capture now shows the backdrop.
            Assert.True(Near(At(after, new Vector2(960 - 450, 540 + 170)), 51, 64, 51), "the panel is gone after Esc");
        }
        finally { Raylib.UnloadImage(after); }
        // The hidden panel's button no longer counts, so a further Esc would find nothing to close
        // here.
        Assert.Null(escape.FindCloseButton(app.Engine));
    }

    /// <summary>
    /// Only an opaque rectangle over the whole window hides everything below it. At alpha 0.9 the
    /// words show through, and rounded corners leave the window's corners uncovered, so in both
    /// cases the widgets underneath must still be drawn.
    /// </summary>
    [WindowTheory]
    [InlineData(1f, ImageShape.Rect, false)]
    [InlineData(0.9f, ImageShape.Rect, true)]
    [InlineData(1f, ImageShape.RoundedRect, true)]
    public void Widgets_under_a_solid_cover_over_the_window_are_not_drawn_and_the_cover_looks_the_same(float alpha, ImageShape shape, bool underDrawn)
    {
        var app = _fixture.App;
        LoadScene(app.Engine, "cover", e =>
        {
            var root = UiFactory.CreateCanvas(e, "Canvas").Transform;
            UiFactory.CreateText(e, "Under", root, new Vector2(1000, 140), "Hidden words", 80, new Vector2(0, 200));
            var cover = UiFactory.CreateStretched(e, "Cover", root).GameObject.AddComponent<BugFarm.Runtime.UI.Image>();
            cover.Color = new EColor(0.78f, 0.91f, 0.80f, alpha);
            cover.Shape = shape;
            cover.CornerRadius = 40;
            // A child of the cover, so it is drawn after it and has to survive when the widgets
            // below are skipped.
            UiFactory.CreateText(e, "Over", cover.Transform, new Vector2(1000, 140), "Ready", 80);
        });
        var img = WindowKit.Capture(app);
        try
        {
            // TextCalls is compared with a count of glyphs, and the space in "Hidden words" is
            // left out because it draws none: 5 for "Ready" alone, 5 + 11 = 16 when the words
            // below are drawn too.
            int glyphs = "Ready".Length + (underDrawn ? "Hiddenwords".Length : 0);
            Assert.Equal(glyphs, app.Fonts.TextCalls);
            if (!underDrawn) Assert.True(Near(At(img, new Vector2(960, 340)), 199, 232, 204, 3), $"the cover's colour where the hidden words were, found {At(img, new Vector2(960, 340))}");
        }
        finally { Raylib.UnloadImage(img); }
    }

    [WindowFact]
    public void The_consent_scene_is_drawn_and_a_click_on_a_box_shows_its_check_mark()
    {
        var app = _fixture.App;
        // A new folder for each run, so no consent kept by an earlier run can tick the boxes
        // beforehand.
        var folder = Path.Combine(Path.GetTempPath(), "bugfarm-consent-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameSetup.Configure(app.Engine, new LaunchOptions { DataFolder = folder });
            app.Engine.Scenes.LoadNow(BugFarm.Game.Content.Scenes.SceneNames.Consent);
            var img = WindowKit.CaptureSaved(_fixture.App, "consent", 30);
            var objects = app.Engine.Objects;
            var panel = objects.Find("MainCanvas/DetailContent")!.GetComponent<BugFarm.Runtime.UI.Image>()!;
            var box = objects.Find("MainCanvas/DetailContent/PrivacyButton")!.GetComponent<BugFarm.Runtime.UI.Image>()!;
            var title = objects.Find("MainCanvas/DetailContent/Title")!.GetComponent<Text>()!;
            var play = objects.Find("MainCanvas/PlayButton")!.GetComponent<BugFarm.Runtime.UI.Image>()!;
            try
            {
                // Positions and colours are read from the widgets themselves, so a changed layout
                // or palette does not break the test. The sample sits 30 pixels in from the left
                // edge, at mid-height.
                var p = panel.RectTransform.GetScreenRect();
                Assert.True(Close(AtScreen(img, new Vector2(p.X + 30, p.Center.Y)), panel.Color), $"the panel's face, found {AtScreen(img, new Vector2(p.X + 30, p.Center.Y))}");
                var b = box.RectTransform.GetScreenRect();
                Assert.True(Close(AtScreen(img, b.Center), box.Color), $"an empty check box, found {AtScreen(img, b.Center)}");
                var t = title.RectTransform.GetScreenRect();
                int dark = 0;
                // Walks the title's middle line in steps of two pixels and counts dark ones, as no
                // single point is sure to hit a letter.
                for (float x = t.X; x < t.XMax; x += 2)
                {
                    var c = AtScreen(img, new Vector2(x, t.Center.Y));
                    if (c.R + c.G + c.B < 300) dark++;
                }
                Assert.True(dark > 40, $"the title's letters cross its middle line ({dark} dark pixels)");
                Assert.True(play.IsGreyedOut);
                var pc = AtScreen(img, new Vector2(play.RectTransform.GetScreenRect().X + 40, play.RectTransform.GetScreenRect().Center.Y));
                Assert.True(Math.Abs(pc.R - pc.G) < 16 && Math.Abs(pc.G - pc.B) < 16, $"the play button is grey until both boxes are ticked, found {pc}");
            }
            finally { Raylib.UnloadImage(img); }

            var centre = box.RectTransform.GetScreenRect().Center;
            // Press and release are both queued before a frame runs; the three frames of the next
            // capture handle the click and draw its result.
            app.Engine.Input.PressPointer(centre);
            app.Engine.Input.ReleasePointer(centre);
            var ticked = WindowKit.Capture(_fixture.App, 3);
            try
            {
                var check = objects.Find("MainCanvas/DetailContent/PrivacyButton/Check")!.GetComponent<BugFarm.Runtime.UI.Image>()!;
                // The green square shows near its edge, and its tick (white) across its middle.
                var green = centre + new Vector2(check.RectTransform.GetScreenRect().Width * 0.4f, 0f);
                Assert.True(Close(AtScreen(ticked, green), check.Color, 16), $"the check mark shows after a click, found {AtScreen(ticked, green)}");
                int light = 0;
                var r = check.RectTransform.GetScreenRect();
                // Steps one pixel at a time, because the tick's stroke is thin where it crosses
                // the middle line.
                for (float x = r.X; x < r.XMax; x += 1)
                {
                    var c = AtScreen(ticked, new Vector2(x, r.Center.Y));
                    if (c.R > 230 && c.G > 230 && c.B > 230) light++;
                }
                Assert.True(light > 3, $"the tick crosses the green square ({light} white pixels)");
            }
            finally { Raylib.UnloadImage(ticked); }
        }
        finally
        {
            // Loading an empty scene takes the consent widgets out of the shared engine before the
            // folder is deleted. A folder that is still in use is left behind and does not fail
            // the test.
            app.Engine.Scenes.Register("empty", static _ => { });
            app.Engine.Scenes.LoadNow("empty");
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The sprite carries a template instead of pixels, so the renderer has to build the model,
    /// draw it apart from the scene and place the result in the picture's rectangle.
    /// </summary>
    [WindowFact]
    public void A_picture_of_a_model_template_is_rendered_upright_into_the_menu()
    {
        var app = _fixture.App;
        // Incremented inside the template's builder, to show how often the renderer builds the
        // model.
        int builds = 0;
        var model = new Template("two-tone", e =>
        {
            builds++;
            var root = new GameObject(e, "Model");
            var top = AddMesh(e, "Top", TestMeshes.Cube(), new Vector3(0, 0.5f, 0), new EColor(0.9f, 0.1f, 0.1f));
            top.Transform.SetParent(root.Transform, false);
            var bottom = AddMesh(e, "Bottom", TestMeshes.Cube(), new Vector3(0, -0.5f, 0), new EColor(0.1f, 0.2f, 0.9f));
            bottom.Transform.SetParent(root.Transform, false);
            return root;
        });
        BugFarm.Runtime.UI.Image picture = null!;
        LoadScene(app.Engine, "icon", e =>
        {
            var canvas = UiFactory.CreateCanvas(e, "Canvas");
            UiFactory.CreateImage(e, "Backdrop", canvas.Transform, new Vector2(1920, 1080), default, new EColor(1f, 1f, 1f));
            picture = UiFactory.CreateImage(e, "UnitSprite", canvas.Transform, new Vector2(400, 400));
            picture.Sprite = new Sprite("two-tone", model);
        });
        var img = WindowKit.CaptureSaved(_fixture.App, "icon", 3);
        try
        {
            var r = picture.RectTransform.GetScreenRect();
            // Screen y counts up, so adding 18% of the height samples the upper cube and
            // subtracting it samples the lower one. A picture drawn upside down would swap red and
            // blue.
            var upper = AtScreen(img, new Vector2(r.Center.X, r.Center.Y + r.Height * 0.18f));
            var lower = AtScreen(img, new Vector2(r.Center.X, r.Center.Y - r.Height * 0.18f));
            Assert.True(upper.R > 120 && upper.B < 90, $"the model's top part shows at the top of its picture, found {upper}");
            Assert.True(lower.B > 120 && lower.R < 90, $"the model's bottom part shows at the bottom, found {lower}");
            // Three frames were drawn but the model was built once, so the finished picture is
            // reused.
            Assert.Equal(1, builds);
            // The model made for the picture must not stay among the scene's objects, where the 3D
            // view would draw it as well.
            Assert.Empty(app.Engine.Objects.FindObjectsOfType<MeshRenderer>());
        }
        finally { Raylib.UnloadImage(img); }
    }

    [WindowFact]
    public void The_reward_clip_covers_the_game_with_a_progress_bar_and_a_close_button()
    {
        var app = _fixture.App;
        LoadScene(app.Engine, "clip", e => AddCamera(e, new Vector3(0, 0, -10), Vector3.Zero));
        var answers = new List<bool>();
        app.Engine.Platform.Ads.ShowRewardedVideo(answers.Add);
        // The clip is up as soon as the request returns, before any frame has run.
        Assert.True(app.RewardClips.IsShowing);
        var img = WindowKit.CaptureSaved(_fixture.App, "reward-clip", 10);
        try
        {
            var close = RewardClipOverlay.CloseRect(img.Width, img.Height);
            // GetImageColor counts y from the top, unlike At and AtScreen, and CloseRect is used
            // in the same direction. Eight pixels in from the left edge keeps clear of the middle
            // of the button.
            var c = Raylib.GetImageColor(img, (int)(close.X + 8), (int)(close.Y + close.Height / 2));
            Assert.True(c.R > 200 && c.G < 140, $"the close button, found {c}");
            var corner = Raylib.GetImageColor(img, 5, 5);
            Assert.True(corner.R < 120 && corner.B < 140, $"the game behind is dimmed, found {corner}");
        }
        finally { Raylib.UnloadImage(img); }
        // Closed after about ten frames, before the clip has run its course, so the caller is told
        // false. Comparing the whole list also proves that the answer came exactly once.
        app.RewardClips.Close();
        app.Frame();
        Assert.Equal(new[] { false }, answers);
        Assert.False(app.RewardClips.IsShowing);
    }

    /// <summary>
    /// The content reaches 600 to each side and 450 up and down, the viewport only 300 and 150.
    /// Both outside samples, 450 to the right and 250 up, lie within the content, so without the
    /// mask they would be red instead of the backdrop's white.
    /// </summary>
    [WindowFact]
    public void A_scroll_view_clips_its_content_to_its_viewport()
    {
        var app = _fixture.App;
        LoadScene(app.Engine, "clip-view", e =>
        {
            var canvas = UiFactory.CreateCanvas(e, "Canvas");
            UiFactory.CreateImage(e, "Backdrop", canvas.Transform, new Vector2(1920, 1080), default, new EColor(1f, 1f, 1f));
            var viewport = UiFactory.CreateImage(e, "Viewport", canvas.Transform, new Vector2(600, 300), default, new EColor(0.9f, 0.9f, 0.9f));
            viewport.GameObject.AddComponent<RectMask>();
            UiFactory.CreateImage(e, "Content", viewport.Transform, new Vector2(1200, 900), default, new EColor(0.9f, 0.1f, 0.1f));
        });
        var img = WindowKit.CaptureSaved(_fixture.App, "clip-view");
        try
        {
            // 250 right and 120 up is near the viewport's corner but still inside, so a clip
            // rectangle that is too small or shifted would show here.
            Assert.True(IsRed(At(img, new Vector2(960 + 250, 540 + 120))), "content inside the viewport shows");
            Assert.True(Near(At(img, new Vector2(960 + 450, 540)), 255, 255, 255), $"content outside the viewport is cut away, found {At(img, new Vector2(960 + 450, 540))}");
            Assert.True(Near(At(img, new Vector2(960, 540 + 250)), 255, 255, 255), "above the viewport too");
        }
        finally { Raylib.UnloadImage(img); }
    }
}
