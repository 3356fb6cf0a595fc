/*
 * Answers initialisation at once with a not-ready status and hands out interstitials that stay
 * unloaded, so a caller polling IsLoaded before Show shows nothing.
 */
namespace Foosfield.Platform.Adverts;

/// <summary>Adverts turned off: nothing ever loads.</summary>
public sealed class NoAdverts : IAdvertService
{
    public void Initialize(Action<AdvertInitStatus> onComplete) => onComplete(new AdvertInitStatus(false));
    public IInterstitial CreateInterstitial(string unitId) => new Never();

    sealed class Never : IInterstitial
    {
        public void LoadAd(AdRequest request) { }
        public bool IsLoaded() => false;
        public void Show() { }
    }
}
