using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The board with a place's name where the road enters it, read by the driver arriving along this object's +z.
/// </summary>
public sealed class PlaceNameSign : Behaviour
{
    public string text = "";
    public float letterHeight = 0.32f;
    public Color color = new(0.98f, 0.82f, 0.12f);
    public Color textColor = new(0.1f, 0.1f, 0.12f);

    protected override void Awake()
    {
        if (text.Length == 0 || !SignLettering.CanWrite(text)) throw new InvalidOperationException($"{GameObject.Name}: a place-name board needs a name in capitals, digits and spaces");
        var builder = new MeshBuilder();
        var size = new Vector2(SignLettering.Width(text, letterHeight) + letterHeight * 2f, letterHeight * 2.6f);
        var face = SignBoards.Board(builder, Matrix4x4.CreateRotationY(MathF.PI), size, 1.5f, color, textColor);
        SignLettering.Write(builder, text, face, letterHeight, textColor);
        RoadsideKit.Draw(Transform, "Board", builder);
    }
}
