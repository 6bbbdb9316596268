namespace Altivox.UI;

/// <summary>The progress page's moving parts, as its panel builder made them.</summary>
internal sealed record ProgressTabParts(
    Text ModeName,
    Button Previous,
    Button Next,
    Button Recent,
    Image RecentBackground,
    Button AllTime,
    Image AllTimeBackground,
    GameObject Plot,
    Polyline Rounds,
    Polyline BestLine,
    Polyline BestDots,
    Text ValueTitle,
    Text TopValue,
    Text MiddleValue,
    Text FirstDate,
    Text MiddleDate,
    Text LastDate,
    Text Empty,
    Text Summary);
