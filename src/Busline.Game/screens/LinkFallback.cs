using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Tells the player when an outside link could not be opened (no browser, or an address the game may not open):
/// the notice names the address, and the address goes to the clipboard to paste into a browser by hand.
/// </summary>
public sealed class LinkFallback : Component
{
    public const float NoticeSeconds = 6f;

    public Toast? Notice;

    protected override void OnUpdate()
    {
        if (!World.Platform.TryTakeUnopened(out var address))
            return;
        if (string.IsNullOrWhiteSpace(address))
        {
            Notice!.Show("This link is not set up in this build of Busline.");
            return;
        }
        World.Platform.SetClipboardText(address);
        Notice!.Show(Message(address));
    }

    public static string Message(string address) => "Could not open a browser. The address is copied to the clipboard: " + address;
}
