namespace Crewtide.Engine.Services.Ads;

/// <summary>
/// What the ad objects share: a unit id and one load at a time, answered on a later frame. A load started
/// while another is running replaces it; the earlier answer is dropped.
/// </summary>
public abstract class HouseAd
{
    private int _loadGeneration;

    private protected HouseAd(AdsNetwork network, string unitId, AdFormat format)
    {
        Network = network;
        UnitId = unitId;
        Format = format;
    }

    public string UnitId { get; }

    public AdFormat Format { get; }

    public event Action? OnAdLoaded;

    /// <summary>Carries the error text ("No fill", "Network error").</summary>
    public event Action<string>? OnAdFailedToLoad;

    public bool IsDestroyed { get; private set; }

    private protected AdsNetwork Network { get; }

    private protected bool Loaded { get; set; }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed)
            return;
        Loaded = false;
        var generation = ++_loadGeneration;
        _ = LoadAsync(generation);
    }

    public virtual void Destroy()
    {
        IsDestroyed = true;
        Loaded = false;
        _loadGeneration++;
    }

    private protected virtual void OnLoadedChanged()
    {
    }

    private async Task LoadAsync(int generation)
    {
        var error = await Network.AnswerLoad(Format);
        if (generation != _loadGeneration || IsDestroyed)
            return;
        if (error is null)
        {
            Loaded = true;
            OnLoadedChanged();
            OnAdLoaded?.Invoke();
        }
        else
        {
            OnAdFailedToLoad?.Invoke(error);
        }
    }
}
