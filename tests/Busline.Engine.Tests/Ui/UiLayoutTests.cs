/*
 * Checks the UI's layout, draw order, scrollbar and hit queries against numbers worked out by
 * hand. The tests build a small object tree under a UiFixture's canvas, then compare CanvasRect,
 * in canvas units, or WindowRect, in pixels, with an expected Rect. The two differ by the UI
 * scale, which in the windows used here is the smaller of width / 1280 and height / 720. Layout is
 * worked out on demand, so a test may ask for a rectangle without running a frame first.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Engine.Tests.Ui;

public class UiLayoutTests
{
    // A 200×60 box 20 units in from the top-right corner, a centred 400×300 box, and a bar stretched along the bottom.
    [Theory]
    [InlineData(1280, 720, 1f, 1060, 20, 440, 210, 0, 680, 1280)]
    [InlineData(1920, 1080, 1.5f, 1590, 30, 660, 315, 0, 1020, 1920)]
    [InlineData(1024, 768, 0.8f, 848, 16, 352, 264, 0, 736, 1024)]
    [InlineData(2560, 1080, 1.5f, 2230, 30, 980, 315, 0, 1020, 2560)]
    public void Anchors_follow_the_real_window_edges_at_every_shape(
        int width, int height, float scale, float cornerX, float cornerY, float centreX, float centreY, float barX, float barY, float barW)
    {
        var ui = new UiFixture(width, height);
        // The first argument of Place serves as anchor and pivot alike, so (1, 0) ties the box's
        // own top-right corner to the window's. At 1024 wide and scale 0.8 its left edge is 1024 -
        // (20 + 200) × 0.8 = 848.
        var corner = ui.World.CreateObject("Corner", ui.Canvas).Add<UiRect>()
            .Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(200, 60));
        var centre = ui.World.CreateObject("Centre", ui.Canvas).Add<UiRect>()
            .Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
        var bar = ui.World.CreateObject("Bar", ui.Canvas).Add<UiRect>();
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        // Across, the anchors span the window and SizeDelta is added to that span, so 0 means full
        // width. Down, both anchors are 1, so 40 is the height itself, and the bottom pivot keeps
        // the bar inside: 768 - 40 × 0.8 = 736.
        bar.SizeDelta = new Vector2(0, 40);

        Assert.Equal(scale, ui.World.Ui.Scale, 4);
        Assert.Equal(new Rect(cornerX, cornerY, 200 * scale, 60 * scale), corner.WindowRect);
        Assert.Equal(new Rect(centreX, centreY, 400 * scale, 300 * scale), centre.WindowRect);
        Assert.Equal(new Rect(barX, barY, barW, 40 * scale), bar.WindowRect);
    }

    [Fact]
    public void A_child_lays_out_inside_its_parent_and_an_object_without_a_rect_takes_its_parents()
    {
        var ui = new UiFixture(1920, 1080);
        var panel = ui.World.CreateObject("Panel", ui.Canvas).Add<UiRect>().Place(Vector2.Zero, new Vector2(100, 50), new Vector2(400, 200));
        var inset = ui.World.CreateObject("Inset", panel.Object).Add<UiRect>().Stretch();
        // A negative SizeDelta shrinks a stretched rect around its middle: 20 off each dimension
        // leaves a margin of 10 per side, hence (110, 60) and 380×180.
        inset.SizeDelta = new Vector2(-20, -20);
        // With no UiRect of its own, the text reports the inset's rectangle, here in pixels at
        // scale 1.5: 110 × 1.5 = 165.
        var bare = ui.World.CreateObject("Bare", inset.Object).Add<UiText>();

        Assert.Equal(new Rect(110, 60, 380, 180), inset.CanvasRect);
        Assert.Equal(new Rect(165, 90, 570, 270), bare.WindowRect);
    }

    // A 400×200 card at (100, 50) with a 100×40 label at its top-left corner, the card scaled about its pivot.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 200, 100, 200, 100, 200, 100, 50, 20)]
    [InlineData(0.8f, 0.5f, 0.5f, 140, 70, 320, 160, 140, 70, 80, 32)]
    [InlineData(0.5f, 0f, 0f, 100, 50, 200, 100, 100, 50, 50, 20)]
    [InlineData(1f, 0.5f, 0.5f, 100, 50, 400, 200, 100, 50, 100, 40)]
    public void A_scale_shrinks_an_object_and_everything_under_it_about_its_pivot(
        float scale, float pivotX, float pivotY, float x, float y, float w, float h, float labelX, float labelY, float labelW, float labelH)
    {
        var ui = new UiFixture(1920, 1080);
        var card = ui.World.CreateObject("Card", ui.Canvas).Add<UiRect>().Place(Vector2.Zero, new Vector2(100, 50), new Vector2(400, 200));
        card.Pivot = new Vector2(pivotX, pivotY);
        // Changing the pivot alone would shift the card, so its position moves by the same share
        // of its size and the unscaled card stays at (100, 50). A centred pivot lands on (300,
        // 150); at scale 0.8 the 320×160 card around it starts at (140, 70).
        card.AnchoredPosition = new Vector2(100 + 400 * pivotX, 50 + 200 * pivotY);
        card.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var label = ui.World.CreateObject("Label", card.Object).Add<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 40));

        Assert.Equal(new Rect(x, y, w, h), card.CanvasRect);
        Assert.Equal(new Rect(labelX, labelY, labelW, labelH), label.CanvasRect);
        Assert.Equal(new Rect(labelX * 1.5f, labelY * 1.5f, labelW * 1.5f, labelH * 1.5f), label.WindowRect);
        // The label takes over the card's scale, and the window's 1.5 is not part of this figure.
        Assert.Equal(new Vector2(scale, scale), ui.World.Ui.LayoutScaleOf(label.Object));
    }

    [Fact]
    public void The_draw_list_is_depth_first_with_later_siblings_on_top_and_skips_what_is_off()
    {
        var ui = new UiFixture();
        var back = ui.Panel("Back");
        var label = ui.World.CreateObject("Label", back).Add<UiText>();
        var hidden = ui.Panel("Hidden");
        // Disabling the image leaves its object active, so the text below it stays in the list.
        // SetActive(false) on "Off" removes the image and the child text together.
        hidden.Get<UiImage>()!.Enabled = false;
        var hiddenText = ui.World.CreateObject("Text", hidden).Add<UiText>();
        var off = ui.Panel("Off");
        ui.World.CreateObject("Text", off).Add<UiText>();
        off.SetActive(false);
        var front = ui.Panel("Front");
        // A later root with a lower sort order goes underneath.
        var underlay = ui.World.CreateObject("Underlay");
        underlay.Add<UiRect>().SortOrder = -1;
        var underlayImage = underlay.Add<UiImage>();

        var list = new List<UiElement>();
        ui.World.Ui.CollectDrawList(list);
        Assert.Equal(new UiElement[] { underlayImage, back.Get<UiImage>()!, label, hiddenText, front.Get<UiImage>()! }, list.ToArray());
    }

    [Fact]
    public void A_scrollbar_lays_out_its_handle_and_follows_a_drag()
    {
        var ui = new UiFixture();
        var track = ui.World.CreateObject("Track", ui.Canvas);
        track.Add<UiRect>().Place(Vector2.Zero, new Vector2(1000, 100), new Vector2(20, 500));
        track.Add<UiImage>();
        var scrollbar = track.Add<UiScrollbar>();
        var handle = ui.World.CreateObject("Handle", track).Add<UiRect>().Stretch();
        handle.Object.Add<UiImage>();
        // The handle takes 0.2 of the 500 long track, which is 100, and leaves 400 of travel for
        // the values 0 to 1.
        scrollbar.Size = 0.2f;
        scrollbar.Handle = handle;
        var seen = new List<float>();
        scrollbar.OnValueChanged(seen.Add);

        Assert.Equal(new Rect(1000, 100, 20, 100), handle.WindowRect);
        ui.Pointer(1010, 150, true);   // takes the handle in its middle
        ui.Pointer(1010, 350, true);   // 200 down a 400 travel
        Assert.Equal(0.5f, scrollbar.Value, 3);
        Assert.Equal(new Rect(1000, 300, 20, 100), handle.WindowRect);
        // The release moves the handle too. It asks for (900 - 50 - 100) / 400 = 1.875, which is
        // held at 1.
        ui.Pointer(1010, 900, false);
        Assert.Equal(1f, scrollbar.Value);

        // The handle now lies from 500 to 600, so this press misses it. Centred on 150 its top is
        // at 100, the start of the track.
        ui.Pointer(1010, 150, true);   // a press on the track centres the handle there
        Assert.Equal(0f, scrollbar.Value, 3);
        ui.Pointer(1010, 150, false);
        // The first grab and the last release leave the value as it was, so they are not reported.
        Assert.Equal(new[] { 0.5f, 1f, 0f }, seen.Select(v => MathF.Round(v, 3)).ToArray());
    }

    // A 200×60 button 200 units into an 800×400 card at (100, 100). Each change is seen by the very next question, in
    // the same frame: the canvas is laid out once and kept only until something it depends on moves.
    [Theory]
    [InlineData("moved", 400, 300, 200, 60, true, true)]
    [InlineData("grown", 300, 300, 300, 60, true, true)]
    [InlineData("window resized", 450, 450, 300, 90, true, true)]
    [InlineData("UI scale", 150, 150, 100, 30, true, true)]
    [InlineData("card scaled", 200, 200, 100, 30, true, true)]
    [InlineData("moved to another card", 800, 200, 200, 60, true, true)]
    [InlineData("card switched off", 300, 300, 200, 60, false, false)]
    [InlineData("modal panel opened", 300, 300, 200, 60, false, true)]
    [InlineData("card for the pointer only", 300, 300, 200, 60, false, false)]
    public void A_change_is_seen_by_the_next_question_without_a_frame_between(string change, float x, float y, float w, float h, bool clickable, bool overUi)
    {
        var ui = new UiFixture();
        var card = ui.World.CreateObject("Card", ui.Canvas);
        var cardRect = card.Add<UiRect>().Place(Vector2.Zero, new Vector2(100, 100), new Vector2(800, 400));
        var other = ui.World.CreateObject("Other", ui.Canvas);
        other.Add<UiRect>().Place(Vector2.Zero, new Vector2(600, 0), new Vector2(400, 400));
        var pause = ui.Panel("Pause", modal: true);
        pause.SetActive(false);
        var go = ui.Button("Go", 200, 200, parent: card);
        var goRect = go.Object.Get<UiRect>()!;
        ui.Frame();
        // Asking both questions before the change makes sure a finished layout exists, so a stale
        // one would show up in the checks below.
        Assert.Equal(new Rect(300, 300, 200, 60), go.WindowRect);
        Assert.True(ui.World.Ui.TryFindButton("Go", out _, out _));

        switch (change)
        {
            case "moved": goRect.AnchoredPosition = new Vector2(300, 200); break;
            case "grown": goRect.SizeDelta = new Vector2(300, 60); break;
            case "window resized": ui.World.Input.ScreenSize = new Vector2(1920, 1080); break;
            case "UI scale": ui.World.Ui.UserScale = 0.5f; break;
            // The card's pivot is its top-left corner, which stays at 100 while the button's
            // offset halves: 100 + 200 × 0.5 = 200.
            case "card scaled": card.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f); break;
            // With keepWorld false the button keeps its offset of (200, 200) and counts it from
            // the new parent: 600 + 200 = 800 and 0 + 200 = 200.
            case "moved to another card": go.Transform.SetParent(other.Transform, keepWorld: false); break;
            case "card switched off": card.SetActive(false); break;
            // The open panel blocks the button but is itself UI at that point, so overUi stays
            // true.
            case "modal panel opened": pause.SetActive(true); break;
            // The rectangle stays the same, yet neither the button search nor IsOverUi finds the
            // button.
            case "card for the pointer only": cardRect.PointerOnly = true; break;
        }

        var expected = new Rect(x, y, w, h);
        Assert.Equal(expected, go.WindowRect);
        Assert.Equal(clickable, ui.World.Ui.TryFindButton("Go", out _, out var centre));
        Assert.Equal(overUi, ui.World.Ui.IsOverUi(expected.Center));
        if (clickable)
            Assert.Equal(expected.Center, centre);
    }
}
