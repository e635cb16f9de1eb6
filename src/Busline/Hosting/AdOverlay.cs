using Busline.Ads;
using Busline.Engine;
using Busline.Engine.Raylib;

namespace Busline.Hosting;

/// <summary>
/// Draws the simulated advert service's test adverts over the game, where <see cref="AdLayout"/> puts them (and where
/// the service takes the pointer): a full-screen advert as a dimmed screen with the product's card, its close or
/// skip button and countdown, and the banner strip.
/// </summary>
public sealed class AdOverlay : IOverlay
{
    static readonly Rgba Backdrop = new(0.04f, 0.05f, 0.08f, 0.86f);
    static readonly Rgba Light = Rgba.FromHex("#F5F5F0");
    static readonly Rgba Dark = Rgba.FromHex("#141414");
    static readonly Rgba ButtonOff = new(1f, 1f, 1f, 0.25f);

    // Countdown texts made once: drawing an advert allocates nothing per frame.
    readonly string[] _rewardIn = Seconds("Reward in {0} s");
    readonly string[] _closeIn = Seconds("Close in {0} s");

    public void Draw(World world, OverlayCanvas canvas)
    {
        var service = AdService.Of(world);
        if (service == null)
            return;
        var window = new System.Numerics.Vector2(canvas.Width, canvas.Height);
        var s = AdLayout.Scale(window);
        if (service.Banner is { } banner)
            DrawBanner(canvas, banner, AdLayout.Banner(window, banner.Position), s);
        if (service.Current is { IsOver: false } ad)
            DrawFullScreen(canvas, ad, window, s);
    }

    static void DrawBanner(OverlayCanvas canvas, BannerAd banner, Rect strip, float s)
    {
        canvas.Fill(strip, banner.Product.Colour);
        var name = new Rect(strip.X + 12 * s, strip.Y, strip.Width * 0.6f, strip.Height);
        canvas.Text(banner.Product.Name, name, 22 * s, Light, bold: true, horizontal: 0f);
        var offer = new Rect(strip.X + strip.Width * 0.62f, strip.Y + 10 * s, strip.Width * 0.38f - 10 * s, strip.Height - 20 * s);
        canvas.Fill(offer, banner.Product.Accent, 8 * s);
        canvas.Text(banner.Product.CallToAction, offer, 16 * s, Dark, bold: true);
        canvas.Text("Ad", new Rect(strip.X + 2 * s, strip.Y + 2 * s, 30 * s, 14 * s), 11 * s, Light, horizontal: 0f, vertical: 0f);
    }

    void DrawFullScreen(OverlayCanvas canvas, FullScreenAd ad, System.Numerics.Vector2 window, float s)
    {
        canvas.Fill(new Rect(0f, 0f, window.X, window.Y), Backdrop);
        var card = AdLayout.Card(window);
        var product = ad.Product;
        canvas.Fill(card, product.Colour, 24 * s);
        canvas.Text("TEST ADVERT", new Rect(card.X + 28 * s, card.Y + 20 * s, card.Width, 24 * s), 16 * s, product.Accent,
            bold: true, horizontal: 0f);
        canvas.Text(product.Name, new Rect(card.X, card.Y + 90 * s, card.Width, 70 * s), 56 * s, Light, bold: true);
        canvas.Text(product.Tagline, new Rect(card.X + 60 * s, card.Y + 180 * s, card.Width - 120 * s, 120 * s), 28 * s, Light,
            wrap: true, vertical: 0f);
        // The product's emblem: its initial on a badge of its accent colour.
        var badge = new Rect(card.X + (card.Width - 110 * s) / 2, card.Y + 255 * s, 110 * s, 110 * s);
        canvas.Fill(badge, product.Accent, 55 * s);
        canvas.Text(product.Name.AsSpan(0, 1), badge, 64 * s, product.Colour, bold: true);
        var offer = AdLayout.OfferButton(window);
        canvas.Fill(offer, product.Accent, 32 * s);
        canvas.Text(product.CallToAction, offer, 26 * s, Dark, bold: true);

        var close = AdLayout.CloseButton(window);
        canvas.Fill(close, ad.CanClose ? Light : ButtonOff, 32 * s);
        canvas.Text("\u00D7", close, 44 * s, ad.CanClose ? Dark : Light, bold: true);
        if (ad.CanSkip)
        {
            var skip = AdLayout.SkipButton(window);
            canvas.Fill(skip, Light, 32 * s);
            canvas.Text("Skip", skip, 26 * s, Dark, bold: true);
        }
        if (!ad.CanClose)
        {
            var left = (int)Math.Ceiling(ad.SecondsLeft);
            var texts = ad.Kind == AdKind.Rewarded ? _rewardIn : _closeIn;
            canvas.Text(texts[Math.Clamp(left, 0, texts.Length - 1)], AdLayout.Countdown(window), 26 * s, Light, horizontal: 0f);
        }
    }

    static string[] Seconds(string format)
    {
        var texts = new string[121];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i);
        return texts;
    }
}
