using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The card that names the level over its opening shot, at the lower left where the shot leaves the pavement: the
/// level's number, its name and what finishing it pays. Hidden until the opening shows it.
/// </summary>
public static class OpeningTitleCard
{
    public const string RootName = "TitleCard";

    /// <summary>"LEVEL 1" for a career level, "FREE DRIVE" for the city on its own.</summary>
    public static string Caption(LevelData level) => level.FreeDrive
        ? "FREE DRIVE"
        : "LEVEL " + LevelNumbers.Shown(level.Number);

    /// <summary>"Bonus 5000 $", or nothing for a level that pays none.</summary>
    public static string BonusLine(LevelData level) => level.Bonus > 0 ? "Bonus " + LevelBonus.Text(level.Bonus) : "";

    public static SceneObject Build(World world, LevelData level)
    {
        var root = GameUi.Root(world, RootName, GamePlayPanels.PanelOrder - 1);
        var card = ScreenUi.Card(world, root, "Card", new Vector2(0f, 1f), new Vector2(32f, -32f), new Vector2(470f, 168f), GameUi.CardAt(0.9f));
        card.Add<SlideIn>();
        ScreenUi.Image(world, card, "Stripe", null, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(8f, 128f), GameUi.Primary, 4f);
        ScreenUi.Label(world, card, "Caption", Caption(level), 24f, new Vector2(0f, 0f), new Vector2(44f, 16f), new Vector2(400f, 32f),
            UiTextAlignment.MiddleLeft, GameUi.Primary, bold: true);
        ScreenUi.Label(world, card, "Name", level.Name, 46f, new Vector2(0f, 0f), new Vector2(44f, 50f), new Vector2(410f, 60f),
            UiTextAlignment.MiddleLeft, GameUi.Paper, bold: true);
        ScreenUi.Label(world, card, "Bonus", BonusLine(level), 26f, new Vector2(0f, 0f), new Vector2(44f, 114f), new Vector2(400f, 36f),
            UiTextAlignment.MiddleLeft, GameUi.Muted, bold: true);
        root.SetActive(false);
        return root;
    }
}
