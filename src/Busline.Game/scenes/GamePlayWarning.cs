using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The HUD's pedestrian warning: a red chip under the guidance chip with a warning sign and "PEDESTRIAN AHEAD",
/// shown by the <see cref="PedestrianLookout"/> on the level controller while someone stands in the bus's way,
/// with a red sign in the street hung over them.
/// </summary>
public static class GamePlayWarning
{
    public const string Text = "PEDESTRIAN AHEAD";
    public const string SignSprite = "hud-warning-sign";
    const int SignPixels = 64;

    static readonly Rgba MarkerColor = new(1f, 0.16f, 0.12f);

    public static PedestrianLookout Build(World world, SceneObject hudRoot, GamePlay g, RouteMeshes meshes)
    {
        AddSign(world.Ui.Sprites);
        var chip = world.CreateObject("PedestrianWarning", hudRoot);
        chip.Add<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 98f), new Vector2(420f, 66f));
        var lookout = new PedestrianLookout { Game = g, Warning = chip, Marker = Marker(world, meshes) };
        lookout.Backdrop = chip.Add(new UiImage { Color = lookout.Bright, CornerRadius = 18f, RaycastTarget = false });
        var sign = world.CreateObject("Sign", chip);
        sign.Add<UiRect>().Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(50f, 50f));
        sign.Add(new UiImage { Sprite = SignSprite, RaycastTarget = false });
        var text = GameUi.Text(world, chip, "Text", Text, 30f, UiTextAlignment.MiddleCenter, GameUi.Paper);
        text.Bold = true;
        text.Object.Get<UiRect>()!.Place(new Vector2(0f, 0.5f), new Vector2(72f, 0f), new Vector2(336f, 50f));
        chip.SetActive(false);
        return g.Object.Add(lookout);
    }

    static SceneObject Marker(World world, RouteMeshes meshes)
    {
        var marker = world.CreateObject("PedestrianMarker");
        var look = world.CreateObject("Sign", marker);
        look.Transform.LocalScale = new Vector3(1.3f);
        var r = look.Add<MeshRenderer>();
        r.Mesh = meshes.Chevron(ArrowTurn.Ahead);
        r.Color = MarkerColor;
        r.Emissive = true;
        marker.SetActive(false);
        return marker;
    }

    /// <summary>A warning triangle: white with a dark rim and a dark exclamation mark.</summary>
    static void AddSign(SpriteSet sprites)
    {
        if (sprites.TryGet(SignSprite, out _))
            return;
        var px = new byte[SignPixels * SignPixels * 4];
        for (var y = 0; y < SignPixels; y++)
        {
            for (var x = 0; x < SignPixels; x++)
            {
                // u across, v up, both −1..1 over the picture.
                var u = (x + 0.5f) / SignPixels * 2f - 1f;
                var v = 1f - (y + 0.5f) / SignPixels * 2f;
                if (!InTriangle(u, v, 0f))
                    continue;
                var mark = (MathF.Abs(u) < 0.09f && v > -0.32f && v < 0.38f) || (u * u + (v + 0.52f) * (v + 0.52f) < 0.011f);
                var shade = !InTriangle(u, v, 0.16f) || mark ? (byte)30 : (byte)255;
                var i = (y * SignPixels + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = shade;
                px[i + 3] = 255;
            }
        }
        sprites.Add(new Sprite(SignSprite, SignPixels, SignPixels, px));
    }

    /// <summary>Inside the triangle with its apex at the top, shrunk by <paramref name="inset"/>.</summary>
    static bool InTriangle(float u, float v, float inset)
    {
        const float bottom = -0.8f;
        const float apex = 0.9f;
        if (v < bottom + inset)
            return false;
        // The slanted sides run from the apex to (±0.98, bottom); the inset is measured square to them.
        var slope = 0.98f / (apex - bottom);
        var halfAt = (apex - v) * slope - inset * 1.15f;
        return MathF.Abs(u) <= halfAt;
    }
}
