namespace LongHaul.Engine;

/// <summary>A component with an opacity of its own that clips' alpha curves drive before any colour: a canvas group.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
