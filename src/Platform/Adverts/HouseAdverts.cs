using Foosfield.Platform.Rendering;

namespace Foosfield.Platform.Adverts;

/// <summary>What one house advert shows: which of the game's own features, and the picture made for it.</summary>
public sealed record HouseAdvert(int Feature, Texture Picture);

/// <summary>
/// Where house adverts are made and shown. <see cref="Paint"/> runs on a worker thread and must touch
/// nothing of the scene; <see cref="Show"/> runs on the main thread.
/// </summary>
public interface IHouseAdvertStage
{
    int FeatureCount { get; }
    Texture Paint(int feature);
    void Show(HouseAdvert advert);
}

/// <summary>
/// Adverts made by the game itself, for its own features. An advert loads off the main thread (after
/// <see cref="LoadDelay"/>, standing in for the network) and the game polls whether it has loaded.
/// Until a stage is attached, and for an empty unit identifier, nothing ever loads.
/// </summary>
public sealed class HouseAdverts : IAdvertService
{
    IHouseAdvertStage? stage;
    Lazy<Texture>[] pictures = Array.Empty<Lazy<Texture>>();
    int requests;

    public HouseAdverts(TimeSpan loadDelay) => LoadDelay = loadDelay;

    public TimeSpan LoadDelay { get; }

    /// <summary>
    /// Gives the adverts their stage. Their pictures start painting in the background at once, each
    /// painted once, so that a load later only has to wait out its delay.
    /// </summary>
    public void Attach(IHouseAdvertStage advertStage)
    {
        stage = advertStage;
        var made = new Lazy<Texture>[advertStage.FeatureCount];
        for (int i = 0; i < made.Length; i++)
        {
            int feature = i;
            made[i] = new Lazy<Texture>(() => advertStage.Paint(feature), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        pictures = made;
        _ = Task.Run(() =>
        {
            foreach (var p in made) _ = p.Value;
        });
    }

    public void Initialize(Action<AdvertInitStatus> onComplete) => onComplete(new AdvertInitStatus(true));

    public IInterstitial CreateInterstitial(string unitId) => new Interstitial(this, unitId);

    sealed class Interstitial : IInterstitial
    {
        readonly HouseAdverts owner;
        readonly string unitId;
        HouseAdvert? loaded;
        bool loading;

        public Interstitial(HouseAdverts owner, string unitId)
        {
            this.owner = owner;
            this.unitId = unitId;
        }

        public void LoadAd(AdRequest request)
        {
            var pictures = owner.pictures;
            if (loading || owner.stage is null || unitId.Length == 0 || pictures.Length == 0) return;
            loading = true;
            // The features take turns, so successive matches advertise different things.
            int feature = owner.requests++ % pictures.Length;
            var delay = owner.LoadDelay;
            _ = Task.Run(async () =>
            {
                if (delay > TimeSpan.Zero) await Task.Delay(delay).ConfigureAwait(false);
                // A failed load is not reported: the advert just never shows.
                try { Volatile.Write(ref loaded, new HouseAdvert(feature, pictures[feature].Value)); }
                catch (Exception) { }
            });
        }

        public bool IsLoaded() => Volatile.Read(ref loaded) is not null;

        public void Show()
        {
            var advert = Volatile.Read(ref loaded);
            if (advert is not null) owner.stage?.Show(advert);
        }
    }
}
