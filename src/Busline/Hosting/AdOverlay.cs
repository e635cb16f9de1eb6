using System.Numerics;
using Busline.Ads;
using Busline.Engine;
using Busline.Engine.Raylib;

namespace Busline.Hosting;

/// <summary>
/// Draws the simulated advert service's test adverts over the game, where <see cref="AdLayout"/> puts them (and where
/// the service takes the pointer): a full-screen advert covers the game with the product's card, a countdown and its
/// close or skip button (a rewarded advert also counts down to its reward); the banner is a strip at its position.
/// </summary>
public sealed class AdOverlay : IOverlay
{
    static readonly Rgba Light = Rgba.FromHex("#F5F5F0");
    static readonly Rgba Dark = Rgba.FromHex("#141414");
    static readonly Rgba Veil = new(0f, 0f, 0f, 0.35f);
    static readonly Rgba Dimmed = new(0.01f, 0.02f, 0.05f, 0.6f);
    static readonly Rgba Track = new(1f, 1f, 1f, 0.22f);

    // Texts made once: drawing an advert allocates nothing per frame.
    readonly string[] _rewardIn = Seconds("Reward in {0} s");
    /// <summary>
    /// Indexed by whole seconds, so entry 5 is the text for five seconds left; SecondsShown keeps
    /// the index in range.
    /// </summary>
    readonly string[] _digits = Seconds("{0}");

    public void Draw(World world, OverlayCanvas canvas)
    {
        var service = AdService.Of(world);
        if (service == null)
            return;
        var window = new Vector2(canvas.Width, canvas.Height);
        var s = AdLayout.Scale(window);
        if (service.Banner is { } banner)
        {
            var strip = AdLayout.Banner(window, banner.Position);
            DrawBanner(canvas, banner, strip, s);
            // Under a modal panel the banner steps back with the rest of the screen, so the panel is what reads.
            if (world.Ui.ActiveModal != null)
                canvas.Fill(strip, Dimmed);
        }
        if (service.Current is { IsOver: false } ad)
            DrawFullScreen(canvas, ad, window, s);
    }

    static void DrawBanner(OverlayCanvas canvas, BannerAd banner, Rect strip, float s)
    {
        canvas.Fill(strip, banner.Product.Colour);
        // With a strip 1000 wide and s = 1, the name runs from 14 to 614 and the offer from 620 to
        // 990, which leaves a margin of 10 at the right edge.
        var name = new Rect(strip.X + 14 * s, strip.Y + 4 * s, strip.Width * 0.6f, strip.Height - 4 * s);
        canvas.Text(banner.Product.Name, name, 22 * s, Light, bold: true, horizontal: 0f);
        var offer = new Rect(strip.X + strip.Width * 0.62f, strip.Y + 10 * s, strip.Width * 0.38f - 10 * s, strip.Height - 20 * s);
        canvas.Fill(offer, banner.Product.Accent, 8 * s);
        canvas.Text(banner.Product.CallToAction, offer, 16 * s, Dark, bold: true);
        canvas.Text("Test ad", new Rect(strip.X + 4 * s, strip.Y + 2 * s, 80 * s, 14 * s), 11 * s, Light, horizontal: 0f, vertical: 0f);
    }

    void DrawFullScreen(OverlayCanvas canvas, FullScreenAd ad, Vector2 window, float s)
    {
        var product = ad.Product;
        // A phone's full-screen advert hides the game completely.
        canvas.Fill(new Rect(0f, 0f, window.X, window.Y), product.Colour.Lerp(Rgba.Black, 0.72f));
        var card = AdLayout.Card(window);
        canvas.Fill(card, product.Colour, 24 * s);
        DrawCard(canvas, ad, card, window, s);
        DrawCountdown(canvas, ad, window, s);
        DrawClose(canvas, ad, AdLayout.CloseButton(window), s);
        // Skipping has its own flag, apart from CanClose, so the skip button can appear while the
        // close button still counts down.
        if (ad.CanSkip)
        {
            var skip = AdLayout.SkipButton(window);
            canvas.Fill(skip, Light, 32 * s);
            canvas.Text("Skip", skip, 26 * s, Dark, bold: true);
        }
        var footer = new Rect(0f, card.Y + card.Height + 14 * s, window.X, 30 * s);
        canvas.Text("A test advert from the simulated ad service. The product is invented.", footer, 18 * s, Light.WithAlpha(0.7f));
    }

    static void DrawCard(OverlayCanvas canvas, FullScreenAd ad, Rect card, Vector2 window, float s)
    {
        var product = ad.Product;
        // The corner radius of 17 is half the height of 34, which gives the label round ends.
        var label = new Rect(card.X + 24 * s, card.Y + 22 * s, 150 * s, 34 * s);
        canvas.Fill(label, product.Accent, 17 * s);
        canvas.Text("Test advert", label, 18 * s, Dark, bold: true);
        canvas.Text(ad.Kind == AdKind.Rewarded ? "Rewarded" : "Interstitial", new Rect(card.X, card.Y + 22 * s, card.Width - 28 * s, 34 * s),
            16 * s, Light.WithAlpha(0.75f), horizontal: 1f);
        canvas.Text(product.Name, new Rect(card.X, card.Y + 80 * s, card.Width, 80 * s), 56 * s, Light, bold: true);
        canvas.Text(product.Tagline, new Rect(card.X + 60 * s, card.Y + 170 * s, card.Width - 120 * s, 70 * s), 28 * s, Light, wrap: true, vertical: 0f);
        // The product's emblem: its initial on a badge of its accent colour.
        var badge = new Rect(card.X + (card.Width - 110 * s) / 2, card.Y + 245 * s, 110 * s, 110 * s);
        // A radius of half the side turns the square badge into a circle.
        canvas.Fill(badge, product.Accent, 55 * s);
        // Slicing a span takes the initial without allocating a string. It needs a product name of
        // at least one character, as the slice throws on an empty one.
        canvas.Text(product.Name.AsSpan(0, 1), badge, 64 * s, product.Colour, bold: true);
        var offer = AdLayout.OfferButton(window);
        canvas.Fill(offer, product.Accent, 32 * s);
        canvas.Text(product.CallToAction, offer, 26 * s, Dark, bold: true);
        if (ad.Kind != AdKind.Rewarded)
            return;
        // The bar starts 22 units above the card's bottom edge and is 8 high, so 14 units stay
        // free below it.
        var bar = new Rect(card.X + 40 * s, card.Y + card.Height - 22 * s, card.Width - 80 * s, 8 * s);
        canvas.Fill(bar, Track, 4 * s);
        // Progress is used as a share of the track: on a bar 620 wide, 0.25 fills 155. It is not
        // clamped here, so it has to stay within 0 to 1 for the fill to stay inside the track.
        canvas.Fill(bar with { Width = bar.Width * (float)ad.Progress }, product.Accent, 4 * s);
    }

    void DrawCountdown(OverlayCanvas canvas, FullScreenAd ad, Vector2 window, float s)
    {
        if (ad.Kind != AdKind.Rewarded)
            return;
        var pill = AdLayout.Countdown(window);
        // CanClose is what switches the pill from counting down to "Reward earned", the same flag
        // that brings the close button, so the two change in the same frame.
        if (ad.CanClose)
        {
            canvas.Fill(pill, ad.Product.Accent, 32 * s);
            canvas.Text("Reward earned", pill, 24 * s, Dark, bold: true);
            return;
        }
        canvas.Fill(pill, Veil, 32 * s);
        canvas.Text(_rewardIn[SecondsShown(ad, _rewardIn.Length)], pill, 24 * s, Light, bold: true);
    }

    void DrawClose(OverlayCanvas canvas, FullScreenAd ad, Rect close, float s)
    {
        if (ad.CanClose)
        {
            canvas.Fill(close, Light, 32 * s);
            canvas.Text("\u00D7", close, 44 * s, Dark, bold: true);
            return;
        }
        // Where the close button will be, the seconds until it comes.
        canvas.Fill(close, Veil, 32 * s);
        canvas.Text(_digits[SecondsShown(ad, _digits.Length)], close, 28 * s, Light, bold: true);
    }

    /// <summary>
    /// Rounds up, so 4.2 seconds left shows 5 and 0 appears only when the time is up. The tiny
    /// subtraction keeps a floating-point excess such as 5.0000001 from showing 6. Clamping to the
    /// table means a longer wait shows the last entry until the time comes within range.
    /// </summary>
    static int SecondsShown(FullScreenAd ad, int count) => Math.Clamp((int)Math.Ceiling(ad.SecondsLeft - 1e-6), 0, count - 1);

    static string[] Seconds(string format)
    {
        // Covers 0 to 120 seconds. Callers pass the array's length to SecondsShown, so a change of
        // size here moves the cap with it.
        var texts = new string[121];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i);
        return texts;
    }
}
