/// <summary>A placement played between a death and the restart.</summary>
public sealed class InterstitialAds : BaseAds;
