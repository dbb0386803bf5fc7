namespace GoldenHour.Game.Ads;

/// <summary>The data-use consents Chartboost takes: the GDPR one and the CCPA one.</summary>
public enum ChartboostConsent { GdprBehavioral, GdprNonBehavioral, CcpaOptInSale, CcpaOptOutSale }
