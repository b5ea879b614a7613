/// <summary>A placement whose completed view earns the player something.</summary>
public sealed class RewardedAds : BaseAds;
