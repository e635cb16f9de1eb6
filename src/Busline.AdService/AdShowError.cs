namespace Busline.Ads;

/// <summary>Why a show failed; the game writes the name into its log.</summary>
public enum AdShowError
{
    Unknown,
    NotInitialized,
    NotReady,
    AlreadyShowing,
    InvalidArgument,
    PlayerError,
}
