using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>While enabled, the road ahead shows mud instead of asphalt (with its mud heaps, where there are any).</summary>
public sealed class SwitchRoadTexture : Behaviour
{
    public GameObject? offroad;
    public Texture? asphaltTexture;
    public Texture? muddyTexture;
    public GameObject? mudMesh;

    protected override void OnEnable()
    {
        SetTexture(muddyTexture);
        mudMesh?.SetActive(true);
    }

    protected override void OnDisable() => SetTexture(asphaltTexture);

    private void SetTexture(Texture? texture)
    {
        var material = offroad?.GetComponent<MeshRenderer>()?.material;
        if (material != null) material.MainTexture = texture;
    }
}
