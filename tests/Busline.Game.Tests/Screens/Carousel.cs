using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Screens;

/// <summary>
/// A carousel of n cards as a screen lays one out: a 400×200 window at (200, 200) onto a strip of 200-wide cards with
/// 100 of padding at each end (so at every stop a card sits in the middle of the window, x = 400), and a scrollbar under
/// it at (200, 420). One window pixel is one canvas unit; the cards are buttons that count their clicks.
/// </summary>
sealed class Carousel
{
    public static readonly Vector2 OffTheList = new(1000, 650);
    public static readonly Vector2 OnTheList = new(400, 300);
    public static readonly Vector2 OnTheScrollbar = new(400, 430);

    public Carousel(int n, float fps = 60f)
    {
        Fps = fps;
        var canvas = World.CreateObject("Canvas");
        canvas.Add<UiRect>().Stretch();
        var window = World.CreateObject("Window", canvas);
        window.Add<UiRect>().Place(Vector2.Zero, new Vector2(200, 200), new Vector2(400, 200)).ClipChildren = true;

        var barObject = World.CreateObject("Bar", canvas);
        barObject.Add<UiRect>().Place(Vector2.Zero, new Vector2(200, 420), new Vector2(400, 20));
        Bar = barObject.Add<UiScrollbar>();
        Bar.Direction = UiScrollDirection.LeftToRight;
        Bar.Size = n > 0 ? 1f / n : 1f;
        var handle = World.CreateObject("Handle", barObject);
        Bar.Handle = handle.Add<UiRect>();

        var strip = World.CreateObject("Levels", window);
        strip.Add<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(400 + Math.Max(0, n - 1) * 200, 200));
        for (var i = 0; i < n; i++)
        {
            var card = World.CreateObject($"Card{i}", strip);
            card.Add<UiRect>().Place(Vector2.Zero, new Vector2(100 + i * 200, 25), new Vector2(200, 150));
            card.Add<UiImage>();
            var index = i;
            Cards.Add(card.Add<UiButton>().OnClick(() => Clicks.Add(index)));
        }
        List = strip.Add<ScrollView>();
        List.scrollbar = barObject;
    }

    public World World { get; } = TestWorld.Make();

    public float Fps { get; }

    public ScrollView List { get; }

    public UiScrollbar Bar { get; }

    public List<UiButton> Cards { get; } = new();

    public List<int> Clicks { get; } = new();

    public void Frame() => World.Tick(1f / Fps);

    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds * Fps);
        for (var i = 0; i < frames; i++)
            Frame();
    }

    public void Pointer(Vector2 at, bool held)
    {
        World.Input.SetPointer(at, held);
        Frame();
    }

    /// <summary>Presses at <paramref name="from"/>, moves sideways 10 pixels a frame by <paramref name="dx"/> and lets go.</summary>
    public void Drag(Vector2 from, float dx)
    {
        Pointer(from, true);
        var step = MathF.Sign(dx) * 10f;
        for (var moved = step; MathF.Abs(moved) < MathF.Abs(dx); moved += step)
            Pointer(from + new Vector2(moved, 0), true);
        Pointer(from + new Vector2(dx, 0), true);
        Pointer(from + new Vector2(dx, 0), false);
    }

    public void Key(Key key)
    {
        World.Input.SetKey(key, true);
        Frame();
        World.Input.SetKey(key, false);
        Frame();
    }

    /// <summary>The list was left at <paramref name="value"/> by a hold elsewhere on the screen, then let go.</summary>
    public void LeaveAt(float value)
    {
        World.Input.SetPointer(OffTheList, true);
        Bar.Value = value;
        Frame();
        Pointer(OffTheList, false);
    }

    /// <summary>Asserts that card <paramref name="item"/> is at full size and every other at 80 %, depth untouched.</summary>
    public void AssertLarge(int item)
    {
        for (var i = 0; i < Cards.Count; i++)
        {
            var expected = i == item ? 1f : 0.8f;
            Assert.Equal(new Vector3(expected, expected, 1f), Cards[i].Transform.LocalScale);
        }
    }
}
