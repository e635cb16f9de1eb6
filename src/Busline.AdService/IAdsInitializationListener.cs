namespace Busline.Ads;

/// <summary>Hears how start-up of the ad service ended: exactly one of the two, in a later frame.</summary>
public interface IAdsInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(AdInitError error, string message);
}
