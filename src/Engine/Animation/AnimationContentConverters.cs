using System.Text.Json;

namespace LongHaul.Engine;

/// <summary>Lets content name a clip for an AnimationClip field, and write a curve for an AnimationCurve field.</summary>
public static class AnimationContentConverters
{
    [ContentConverters]
    public static void RegisterContentConverters()
    {
        ContentValues.Register<AnimationClip>(static (value, context) => value.ValueKind == JsonValueKind.String
            ? AnimationClips.Get(value.GetString()!, context.Library, context)
            : throw context.Error($"expected the name of a clip in content/animations, found {ContentContext.Describe(value)}"));
        ContentValues.Register<AnimationCurve>(AnimationClipReader.ReadFieldCurve);
    }
}
