using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>The splash: the Busline mark over its wordmark, and the keep-alive objects that the whole run shares. It
/// opens on a plain card, as cheap as a bare window's first frame; the city comes in behind it a few frames later
/// (see <see cref="Introduction"/>).</summary>
public static class IntroductionScene
{
    public const string Name = SceneNames.Intro;

    public static void Build(World world)
    {
        AudioObjects.AddKeptObjects(world);
        var intro = world.CreateObject("Introduction").Add<Introduction>();

        var canvas = GameUi.Root(world, "Canvas", ScreenUi.CanvasOrder);
        intro.Veil = canvas.Add(new UiImage { Color = new Rgba(0.04f, 0.09f, 0.23f) });
        intro.Glow = ScreenUi.Image(world, canvas, "Glow", null, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(900f, 540f), new Rgba(0.08f, 0.17f, 0.4f), 60f);
        ScreenUi.Drawn(world, canvas, "Mark", "busline-mark", new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(BuslineMark.DesignWidth, BuslineMark.DesignHeight), BuslineMark.Pixels);
        ScreenUi.Drawn(world, canvas, "Title", "busline-wordmark", new Vector2(0.5f, 0.5f), new Vector2(0f, 22f), new Vector2(BuslineWordmark.DesignWidth, BuslineWordmark.DesignHeight),
            BuslineWordmark.Pixels);
        ScreenUi.Image(world, canvas, "Stripe", null, new Vector2(0.5f, 0.5f), new Vector2(0f, 104f), new Vector2(520f, 10f), GameUi.Primary, 5f);
        ScreenUi.Label(world, canvas, "Subtitle", "CITY BUS DRIVER", 34f, new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(800f, 50f), color: GameUi.Paper, bold: true);
        ScreenUi.Label(world, canvas, "Skip", "Enter or click to skip", 22f, new Vector2(1f, 1f), new Vector2(-30f, -40f), new Vector2(300f, 30f), UiTextAlignment.MiddleRight, GameUi.Muted);
        ScreenUi.Label(world, canvas, "Studio", "Busline Studio", 22f, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(600f, 36f), color: GameUi.Muted, bold: true);
    }
}
