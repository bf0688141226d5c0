namespace LongHaul.Game;

/// <summary>A piece of a level that is built along its road once the road exists: a tunnel, a cutting, signs.</summary>
public interface IRouteFeature
{
    void Build(LevelLayout level);
}

/// <summary>A piece that paves ground beside the road (a side road, a lay-by): laid with the level's lots, before the land is shaped.</summary>
public interface IRoutePaving
{
    PavedArea Paving(LevelLayout level);
}

/// <summary>A piece that takes over a stretch of the road (a tunnel, a cutting, a bridge), where the roadside signs keep out.</summary>
public interface IRouteStretch
{
    /// <summary>Where the stretch starts and ends, in metres along the road.</summary>
    (float From, float To) Stretch(LevelLayout level);
}
