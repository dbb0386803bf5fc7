namespace GoldenHour.Game.Ads;

/// <summary>What the simulated Nimbus Ads tells its listeners, in this order of kinds: ready, error, show started, show finished.</summary>
public interface INimbusAdsListener
{
    void OnNimbusAdsReady(string placementId);
    void OnNimbusAdsDidError(string message);
    void OnNimbusAdsDidStart(string placementId);
    void OnNimbusAdsDidFinish(string placementId, NimbusShowResult result);
}
