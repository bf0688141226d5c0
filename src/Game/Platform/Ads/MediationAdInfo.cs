namespace LongHaul.Game;

/// <summary>What the mediation SDK tells about a paid impression: revenue in US dollars, the serving network, the unit and its format.</summary>
public sealed record MediationAdInfo(double Revenue, string NetworkName, string AdUnitIdentifier, string AdFormat);
