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
