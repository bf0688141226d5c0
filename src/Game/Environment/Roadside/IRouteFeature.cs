namespace LongHaul.Game;

/// <summary>A piece of a level that is built along its road once the road exists: a tunnel, a cutting, signs.</summary>
public interface IRouteFeature
{
    void Build(LevelLayout level);
}
