namespace Services.CrossPromo;

/// <summary>A checked, decoded banner and the offer it belongs to; made off the main thread.</summary>
public sealed record Banner(RawItem Offer, byte[] Rgba, int Width, int Height);
