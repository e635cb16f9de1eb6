using System.Globalization;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Keeps a cash text on the stored balance: a reward that arrives frames after its advert was asked for shows as
/// soon as it is paid. The text is rewritten only when the balance changes.
/// </summary>
public sealed class BalanceText : Component
{
    public UiText? Text;

    int _shown;
    bool _known;

    protected override void OnUpdate()
    {
        var cash = Progress.Cash(World.Store);
        if (_known && cash == _shown)
            return;
        _shown = cash;
        _known = true;
        Text!.Text = cash.ToString(CultureInfo.InvariantCulture);
    }
}
