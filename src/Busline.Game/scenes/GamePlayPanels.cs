using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The level's panels (pause, fail, complete, message, settings) and its loading overlay, every button bound to
/// the controller's operation of its name. The panels are modal, so the mouse, the arrow keys and the gamepad
/// reach only their buttons while one is up. All start hidden.
/// </summary>
public static class GamePlayPanels
{
    public const int PanelOrder = 20;
    public const int LoadingOrder = 40;

    /// <summary>The help and the controls screen lie over the panels.</summary>
    public const int OverlayOrder = 25;

    static readonly Vector2 ButtonSize = new(320f, 60f);

    /// <summary>What the fail panel says went wrong: the only way to fail a level is to run into someone.</summary>
    public const string HitText = "You hit a pedestrian";

    static readonly Rgba HitColor = new(1f, 0.45f, 0.4f);

    public static void Build(World world, GamePlay g, LevelData level)
    {
        g.panel = new SceneObject[LevelPanels.Count];
        g.panel[LevelPanels.Pause] = Pause(world, g);
        g.panel[LevelPanels.Fail] = Fail(world, g);
        g.panel[LevelPanels.Complete] = Complete(world, g);
        g.panel[LevelPanels.Message] = Message(world, level);
        g.panel[LevelPanels.Settings] = Settings(world, g);
        foreach (var p in g.panel)
        {
            AddClicks(p);
            p.SetActive(false);
        }
        g.Loading = Loading(world);
        g.Loading.SetActive(false);
    }

    /// <summary>Every button of a panel clicks when pressed, whatever its operation does.</summary>
    static void AddClicks(SceneObject obj)
    {
        if (obj.Get<UiButton>() is { } button)
            button.Clicked += PlayClick;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
            AddClicks(obj.Transform.GetChild(i).Object);
    }

    static void PlayClick() => AudioManager.instance?.Play(SoundNames.Click);

    static SceneObject Pause(World world, GamePlay g)
    {
        var (panel, card) = GameUi.Panel(world, "PausePanel", "Paused", new Vector2(420f, 504f), PanelOrder);
        FirstFocused(panel, GameUi.Column(world, card, 100f, ButtonSize.X,
        [
            ("Resume", "Resume", g.Resume),
            ("Restart", "Restart", g.Restart),
            ("Settings", "Settings", g.Setting),
            ("Controls", "How to play", g.Overlays!.OpenHelp),
            ("Menu", "Main menu", g.Menu),
        ]));
        return panel;
    }

    /// <summary>The panel's first button, the one it is there for, has the focus when it comes up.</summary>
    static void FirstFocused(SceneObject panel, UiButton[] column) => GameUi.FocusOnOpen(panel, column[0]);

    static SceneObject Fail(World world, GamePlay g)
    {
        var size = new Vector2(440f, 330f);
        var (panel, card) = GameUi.Panel(world, "FailPanel", "Level failed", size, PanelOrder);
        BesideTheHit(panel, card, size);
        var why = GameUi.Text(world, card, "Reason", HitText, 28f, UiTextAlignment.MiddleCenter, HitColor);
        why.Bold = true;
        why.Object.Get<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(400f, 40f));
        FirstFocused(panel, GameUi.Column(world, card, 140f, ButtonSize.X, [("Restart", "Try again", g.Restart), ("Menu", "Main menu", g.Menu)]));
        return panel;
    }

    /// <summary>
    /// The fail card stands on the right, clear of the hit view, which frames the bus and the person left of
    /// <see cref="HitView.FreeUpTo"/>; the level behind is dimmed only lightly, so the moment stays in sight.
    /// </summary>
    static void BesideTheHit(SceneObject panel, SceneObject card, Vector2 size)
    {
        var right = new Vector2(1f, 0.5f);
        card.Get<UiRect>()!.Place(right, new Vector2(-FailMargin, 0f), size);
        panel.Find("Edge")!.Get<UiRect>()!.Place(right, new Vector2(-FailMargin + 3f, 0f), size + new Vector2(6f, 6f));
        panel.Get<UiImage>()!.Color = new Rgba(GameUi.Backdrop.R, GameUi.Backdrop.G, GameUi.Backdrop.B, 0.22f);
    }

    const float FailMargin = 60f;

    /// <summary>The stars the run earned over the bonus, then a row of what the level came to (the cash now, the time,
    /// the passengers carried) and a row of how it was driven (the par, the incidents, the comfort), the best so far,
    /// what it opened, and the ways on in a row along the bottom.</summary>
    static SceneObject Complete(World world, GamePlay g)
    {
        var (panel, card) = GameUi.Panel(world, "CompletePanel", "Level complete!", new Vector2(720f, 600f), PanelOrder);
        var summary = panel.Add(new CompleteSummary { Level = g });
        summary.Stars = new UiText[LevelRating.MaxStars];
        for (var i = 0; i < summary.Stars.Length; i++)
        {
            var star = GameUi.Text(world, card, "Star" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), CompleteSummary.StarGlyph, 66f, UiTextAlignment.MiddleCenter, CompleteSummary.StarOff);
            star.Object.Get<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2((i - 1) * 78f, 76f), new Vector2(76f, 74f));
            summary.Stars[i] = star;
        }
        g.xBonus = GameUi.Text(world, card, "xBonus", "LEVEL BONUS", 20f, UiTextAlignment.MiddleCenter, GameUi.Muted);
        g.xBonus.Object.Get<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(400f, 26f));
        g.Bonus = GameUi.Text(world, card, "Bonus", "", 48f, UiTextAlignment.MiddleCenter, GameUi.Primary);
        g.Bonus.Bold = true;
        g.Bonus.Object.Get<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 174f), new Vector2(400f, 58f));
        var count = GameUi.Text(world, card, "BonusCount", "", 48f, UiTextAlignment.MiddleCenter, GameUi.Primary);
        count.Bold = true;
        count.Enabled = false;
        count.Object.Get<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 174f), new Vector2(400f, 58f));
        panel.Add(new BonusCountUp { Level = g, Count = count });
        var row = StatRow(world, card, "Summary", 242f);
        summary.Cash = Stat(world, row, "Cash", "TOTAL CASH", -220f);
        summary.Time = Stat(world, row, "Time", "TIME", 0f);
        summary.Passengers = Stat(world, row, "Passengers", "PASSENGERS", 220f);
        var rating = StatRow(world, card, "Rating", 334f);
        summary.Par = Stat(world, rating, "Par", "PAR", -220f);
        summary.Incidents = Stat(world, rating, "Incidents", "INCIDENTS", 0f);
        summary.Comfort = Stat(world, rating, "Comfort", "COMFORT", 220f);
        summary.Best = GameUi.Text(world, card, "Best", "", 22f, UiTextAlignment.MiddleCenter, GameUi.Muted);
        summary.Best.Object.Get<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 428f), new Vector2(640f, 32f));
        summary.NewBest = NewBest(world, card);
        summary.Opened = GameUi.Text(world, card, "Opened", "", 24f, UiTextAlignment.MiddleCenter, ScreenUi.Good);
        summary.Opened.Bold = true;
        summary.Opened.Object.Get<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 462f), new Vector2(640f, 32f));
        var buttons = new[]
        {
            GameUi.Button(world, card, "Next", "Next level", new Vector2(-220f, 510f), RowButton, true, g.Next),
            GameUi.Button(world, card, "Restart", "Restart", new Vector2(0f, 510f), RowButton, false, g.Restart),
            GameUi.Button(world, card, "Menu", "Main menu", new Vector2(220f, 510f), RowButton, false, g.Menu),
        };
        FirstFocused(panel, buttons);
        return panel;
    }

    static readonly Vector2 RowButton = new(200f, 60f);

    /// <summary>A dark rounded band across the card holding three figures.</summary>
    static SceneObject StatRow(World world, SceneObject card, string name, float top)
    {
        var row = world.CreateObject(name, card);
        row.Add<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(660f, 84f));
        row.Add(new UiImage { Color = new Rgba(0.07f, 0.1f, 0.15f), CornerRadius = 16f, RaycastTarget = false });
        return row;
    }

    /// <summary>The amber "New best!" badge beside the best line's place; it shows instead of it when the run beat the best.</summary>
    static SceneObject NewBest(World world, SceneObject card)
    {
        var badge = world.CreateObject("NewBest", card);
        badge.Add<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 426f), new Vector2(220f, 36f));
        badge.Add(new UiImage { Color = GameUi.Primary, CornerRadius = 18f, RaycastTarget = false });
        var text = GameUi.Text(world, badge, "Text", CompleteSummary.NewBestText, 24f, UiTextAlignment.MiddleCenter, GameUi.Ink);
        text.Bold = true;
        badge.SetActive(false);
        return badge;
    }

    /// <summary>One figure of a row: a small caption over its value, in a column of a third of the row.</summary>
    static UiText Stat(World world, SceneObject row, string name, string caption, float x)
    {
        var label = GameUi.Text(world, row, name + "Caption", caption, 17f, UiTextAlignment.MiddleCenter, GameUi.Muted);
        label.Bold = true;
        label.Object.Get<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(x, 8f), new Vector2(200f, 26f));
        var value = GameUi.Text(world, row, name, "", 30f, UiTextAlignment.MiddleCenter);
        value.Bold = true;
        value.Object.Get<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(x, 36f), new Vector2(200f, 40f));
        return value;
    }

    /// <summary>What the stop sequences show while the bus stands; not modal, and without buttons: it goes by itself.</summary>
    static SceneObject Message(World world, LevelData level)
    {
        var panel = GameUi.Root(world, "MessagePanel", PanelOrder);
        var card = world.CreateObject("Card", panel);
        card.Add<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(720f, 110f));
        card.Add(new UiImage { Color = GameUi.Card, CornerRadius = 22f, RaycastTarget = false });
        var text = GameUi.Text(world, card, "Text", level.Message ?? "", 30f, UiTextAlignment.MiddleCenter);
        text.Wrap = true;
        text.Object.Get<UiRect>()!.SizeDelta = new Vector2(-40f, -20f);
        return panel;
    }

    /// <summary>The settings screen, the same as the main menu's. The control-style images follow the store at the
    /// next start, as the controller sets them; a choice here reaches the store and the kit at once.</summary>
    static SceneObject Settings(World world, GamePlay g)
    {
        var parts = SettingsScreen.Build(world, PanelOrder, g.Back, g.Buttons, g.Steering, g.Overlays!.OpenControls);
        (g.Off1, g.Off2, g.On1, g.On2) = (parts.Off1, parts.Off2, parts.On1, parts.On2);
        return parts.Panel;
    }

    static SceneObject Loading(World world)
    {
        var overlay = GameUi.Root(world, "Loading", LoadingOrder);
        overlay.Get<UiRect>()!.Modal = true;
        overlay.Add(new UiImage { Color = GameUi.Curtain });
        var text = GameUi.Text(world, overlay, "Text", "Loading...", 44f, UiTextAlignment.MiddleCenter);
        text.Bold = true;
        return overlay;
    }
}
