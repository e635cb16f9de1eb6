namespace Busline.Ads;

/// <summary>How the simulated service answers, so every path of the game's advert code can be reached on purpose.</summary>
public enum AdOutcome
{
    /// <summary>Start-up succeeds, loads fill, shows play.</summary>
    Normal,

    /// <summary>Start-up fails; nothing loads or shows after it.</summary>
    InitFails,

    /// <summary>Start-up succeeds, but no load finds an advert (banners stay away too).</summary>
    NoFill,

    /// <summary>Loads fill, but every show fails to play.</summary>
    ShowFails,

    /// <summary>Rewarded adverts always end as skipped, however long they were watched.</summary>
    RewardedSkipped,
}
