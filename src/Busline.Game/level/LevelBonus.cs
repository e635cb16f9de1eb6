using System.Globalization;

namespace Busline.Game;

/// <summary>What completing a career level pays, by level number; free drive pays nothing.</summary>
public static class LevelBonus
{
    static readonly int[] Amounts = [5000, 8000, 10000, 12000, 15000, 18000, 20000, 25000, 30000, 35000];
    static readonly string[] Texts = MakeTexts();

    /// <summary>The bonus of <paramref name="levelNo"/> and its text ("12000 $"); false for a level without one.</summary>
    public static bool TryGet(int levelNo, out int amount, out string text)
    {
        if (levelNo < 0 || levelNo >= Amounts.Length)
        {
            amount = 0;
            text = "";
            return false;
        }
        amount = Amounts[levelNo];
        text = Texts[levelNo];
        return true;
    }

    static string[] MakeTexts()
    {
        var texts = new string[Amounts.Length];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = Amounts[i].ToString(CultureInfo.InvariantCulture) + " $";
        return texts;
    }
}
