using System.Globalization;
using Busline.Engine;

namespace Busline.Game;

/// <summary>The stars the career has earned of the thirty it holds, written when the screen starts ("★ 12 / 30").</summary>
public sealed class StarTotal : Component
{
    public UiText? Text;

    protected override void OnStart() => Text!.Text = Format(BestResults.Total(World.Store));

    public static string Format(int earned) =>
        CompleteSummary.StarGlyph + " " + earned.ToString(CultureInfo.InvariantCulture) + " / " + BestResults.Possible.ToString(CultureInfo.InvariantCulture);
}
