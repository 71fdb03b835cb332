namespace TiltPour.Game.Ads;

/// <summary>What an impression earned, as a paid notification reports it.</summary>
public sealed record AdValue(long ValueMicros, string CurrencyCode);
