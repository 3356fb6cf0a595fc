namespace Foosfield.Platform.Adverts;

/// <summary>The advertising service: initialise, then full-screen adverts per unit identifier.</summary>
public interface IAdvertService
{
    void Initialize(Action<AdvertInitStatus> onComplete);
    IInterstitial CreateInterstitial(string unitId);
}

/// <summary>A full-screen advert: load with a request, ask whether it has loaded, show.</summary>
public interface IInterstitial
{
    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
}

public sealed record AdvertInitStatus(bool Ready);

/// <summary>An advert request; built empty, with no targeting, keywords or extras.</summary>
public sealed class AdRequest
{
    public sealed class Builder
    {
        public AdRequest Build() => new();
    }
}
