/*
 * Blends animation curves into flat arrays of floats and writes the outcome to scene objects. Bind
 * maps each curve of a clip to a slot, and clips that drive the same property of the same object
 * share slots, which is what lets them mix. A frame runs Begin, then BeginLayer, Add for each clip
 * and EndLayer for each layer from the bottom up, and finally Apply. Bind a clip before the
 * frame's Begin: the slots of a new group hold 0 in the running blend until Begin copies their
 * rest values in.
 */
using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// The properties a set of clips drives under one animated object, bound once, and their blend for a
/// frame. Each frame starts from the rest values (those found when binding), then every layer mixes its
/// clips in by weight and lays the mix over what is below by the layer's weight. Only the components some
/// clip animates are ever written, and only when they change.
/// </summary>
internal sealed class ChannelSet
{
    /// <summary>
    /// One property of one object. It takes four slots however many components the property has, so
    /// a slot is FirstSlot plus the component: the third group starts at 8 and its z is slot 10.
    /// </summary>
    private sealed class Group(AnimatedProperty property, GameObject gameObject, int firstSlot)
    {
        public AnimatedProperty Property { get; } = property;
        public GameObject GameObject { get; } = gameObject;
        public int FirstSlot { get; } = firstSlot;
        public IColorTarget? Color { get; init; }
        public IAlphaTarget? Alpha { get; init; }
        /// <summary>
        /// Bit c is set once a bound clip animates component c; curves for y and z alone give
        /// 0b110. Bits are only added, so clips bound later widen the mask.
        /// </summary>
        public int Mask { get; set; }
    }

    private readonly GameObject root;
    private readonly string owner;
    private readonly List<Group> groups = [];
    private readonly Dictionary<(GameObject, AnimatedProperty), Group> groupsByTarget = [];
    private readonly Dictionary<AnimationClip, int[]> slotsByClip = [];
    /// <summary>
    /// Read from the object when its group is created and not refreshed afterwards.
    /// </summary>
    private float[] rest = [];
    private float[] value = [];
    /// <summary>
    /// Holds samples times their mix for the layer in progress; weight holds the total of those
    /// mixes per slot.
    /// </summary>
    private float[] sum = [];
    private float[] weight = [];
    private bool[] angular = [];

    /// <param name="owner">Who animates, for warnings about curves whose target is missing.</param>
    public ChannelSet(GameObject root, string owner)
    {
        this.root = root;
        this.owner = owner;
    }

    /// <summary>The slot of each of the clip's curves, -1 where its target is missing; binds the clip the first time.</summary>
    public int[] Bind(AnimationClip clip)
    {
        // The cached array keeps its -1 entries, so a missing target is warned about on the first
        // bind only, and a child added later is not picked up for this clip.
        if (slotsByClip.TryGetValue(clip, out var bound)) return bound;
        var slots = new int[clip.Curves.Count];
        for (var i = 0; i < slots.Length; i++)
        {
            var curve = clip.Curves[i];
            var group = GroupFor(curve, clip);
            if (group == null)
            {
                slots[i] = -1;
                continue;
            }
            group.Mask |= 1 << curve.Component;
            slots[i] = group.FirstSlot + curve.Component;
        }
        slotsByClip[clip] = slots;
        return slots;
    }

    /// <summary>Starts a frame's blend from the rest values.</summary>
    public void Begin() => Array.Copy(rest, value, rest.Length);

    /// <summary>
    /// Clears only the layer's own totals; the running blend stays, as it is what the new layer is
    /// laid over.
    /// </summary>
    public void BeginLayer()
    {
        Array.Clear(sum);
        Array.Clear(weight);
    }

    /// <summary>Mixes in a clip at <paramref name="localTime"/> with <paramref name="mix"/> of this layer.</summary>
    public void Add(AnimationClip clip, int[] slots, float localTime, float mix)
    {
        if (mix <= 0f) return;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (slot < 0) continue;
            var sample = clip.Curves[i].Curve.Evaluate(localTime);
            // Angles blend the short way round from what is below.
            if (angular[slot]) sample = value[slot] + EulerAngles.Signed(sample - value[slot]);
            // An angle is by now expressed near the value below: with 350 below and a key of 10
            // the sample is 370, so an even mix gives 360 and not 180. The value below does not
            // change until EndLayer, so each clip of the layer is measured from the same angle.
            sum[slot] += sample * mix;
            weight[slot] += mix;
        }
    }

    /// <summary>Lays this layer's mix over what is below by <paramref name="layerWeight"/>.</summary>
    public void EndLayer(float layerWeight)
    {
        if (layerWeight <= 0f) return;
        layerWeight = MathF.Min(layerWeight, 1f);
        for (var slot = 0; slot < value.Length; slot++)
        {
            // Example: 10 below and one clip sampling 20 at mix 0.3 give a sum of 6, so a full
            // layer yields 10 + (6 - 3) = 13, and a layer weight of 0.5 yields 11.5. The sum is
            // not divided by the total, so a layer's mixes must add up to at most 1 or the result
            // overshoots.
            var w = weight[slot];
            if (w <= 0f) continue;
            // Where the layer's clips cover less than all of the weight, what is below fills the rest.
            value[slot] += layerWeight * (sum[slot] - w * value[slot]);
        }
    }

    /// <summary>Writes the blended values to the objects.</summary>
    public void Apply()
    {
        foreach (var group in groups)
        {
            if (group.GameObject.IsDestroyed || group.Mask == 0) continue;
            var s = group.FirstSlot;
            var transform = group.GameObject.Transform;
            switch (group.Property)
            {
                case AnimatedProperty.LocalPosition:
                    var position = Masked(transform.LocalPosition, group.Mask, s);
                    if (position != transform.LocalPosition) transform.LocalPosition = position;
                    break;
                case AnimatedProperty.LocalRotation:
                    // The object's current angles are read only when some axis has no curve and
                    // must keep what it has.
                    var euler = group.Mask == 0b111 ? new Vector3(value[s], value[s + 1], value[s + 2]) : Masked(transform.LocalEulerAngles, group.Mask, s);
                    var rotation = Quaternion.Normalize(EulerAngles.ToQuaternion(euler));
                    if (rotation != transform.LocalRotation) transform.LocalRotation = rotation;
                    break;
                case AnimatedProperty.LocalScale:
                    var scale = Masked(transform.LocalScale, group.Mask, s);
                    if (scale != transform.LocalScale) transform.LocalScale = scale;
                    break;
                case AnimatedProperty.Color:
                    if (!IsAlive(group.Color)) break;
                    var old = group.Color!.Color;
                    // Channels without a curve come from the present colour, so an alpha group on
                    // the same target is not overwritten by a colour clip that leaves alpha out.
                    var color = new Color(
                        (group.Mask & 1) != 0 ? value[s] : old.R,
                        (group.Mask & 2) != 0 ? value[s + 1] : old.G,
                        (group.Mask & 4) != 0 ? value[s + 2] : old.B,
                        (group.Mask & 8) != 0 ? value[s + 3] : old.A);
                    if (color != old) group.Color.Color = color;
                    break;
                case AnimatedProperty.Alpha:
                    // A group bound to an alpha target stays with it: if that component is
                    // destroyed, the alpha is dropped and not sent to the colour.
                    if (group.Alpha != null)
                    {
                        if (IsAlive(group.Alpha) && group.Alpha.Alpha != value[s]) group.Alpha.Alpha = value[s];
                    }
                    else if (IsAlive(group.Color) && group.Color!.Color.A != value[s]) group.Color.Color = group.Color.Color with { A = value[s] };
                    break;
                case AnimatedProperty.Active:
                    // A blended switch is a fraction, so it turns on from one half: 0.4 is
                    // inactive, 0.5 active.
                    var active = value[s] >= 0.5f;
                    if (group.GameObject.ActiveSelf != active) group.GameObject.SetActive(active);
                    break;
            }
        }
    }

    private Vector3 Masked(Vector3 current, int mask, int s) => new(
        (mask & 1) != 0 ? value[s] : current.X,
        (mask & 2) != 0 ? value[s + 1] : current.Y,
        (mask & 4) != 0 ? value[s + 2] : current.Z);

    /// <summary>
    /// The targets are held as interfaces, so destruction is tested through Component; a target
    /// that is not a Component counts as alive.
    /// </summary>
    private static bool IsAlive(object? target) => target != null && target is not Component { IsDestroyed: true };

    private Group? GroupFor(ClipCurve curve, AnimationClip clip)
    {
        var transform = curve.Path.Length == 0 ? root.Transform : root.Transform.Find(curve.Path);
        if (transform == null)
        {
            Log.Warning($"{owner}: the clip {clip.Name} animates \"{curve.Path}\", which {root.Name} does not have.");
            return null;
        }
        var gameObject = transform.GameObject;
        if (groupsByTarget.TryGetValue((gameObject, curve.Property), out var existing)) return existing;

        var colorTarget = gameObject.GetComponent<IColorTarget>();
        var alphaTarget = curve.Property == AnimatedProperty.Alpha ? gameObject.GetComponent<IAlphaTarget>() : null;
        if (curve.Property == AnimatedProperty.Color && colorTarget == null || curve.Property == AnimatedProperty.Alpha && colorTarget == null && alphaTarget == null)
        {
            Log.Warning($"{owner}: the clip {clip.Name} animates the {(curve.Property == AnimatedProperty.Color ? "colour" : "alpha")} of {transform.Path}, which has nothing coloured.");
            return null;
        }

        // The count before adding gives the next free block: 0 for the first group, 4 for the
        // second.
        var group = new Group(curve.Property, gameObject, groups.Count * 4) { Color = colorTarget, Alpha = alphaTarget };
        groups.Add(group);
        groupsByTarget[(gameObject, curve.Property)] = group;
        // Must come after the group is added, since the size follows the group count, and before
        // the rest values are stored, or their indices would lie past the arrays' end.
        Grow();
        var restValues = curve.Property switch
        {
            AnimatedProperty.LocalPosition => new Vector4(transform.LocalPosition, 0f),
            AnimatedProperty.LocalRotation => new Vector4(transform.LocalEulerAngles, 0f),
            AnimatedProperty.LocalScale => new Vector4(transform.LocalScale, 0f),
            AnimatedProperty.Color => colorTarget!.Color.ToVector4(),
            AnimatedProperty.Alpha => new Vector4(alphaTarget?.Alpha ?? colorTarget!.Color.A, 0f, 0f, 0f),
            _ => new Vector4(gameObject.ActiveSelf ? 1f : 0f, 0f, 0f, 0f),
        };
        rest[group.FirstSlot] = restValues.X;
        rest[group.FirstSlot + 1] = restValues.Y;
        rest[group.FirstSlot + 2] = restValues.Z;
        rest[group.FirstSlot + 3] = restValues.W;
        if (curve.Property == AnimatedProperty.LocalRotation)
            for (var c = 0; c < 3; c++) angular[group.FirstSlot + c] = true;
        return group;
    }

    /// <summary>
    /// Resizing keeps the earlier groups' contents and positions, so slots already handed out by
    /// Bind stay valid.
    /// </summary>
    private void Grow()
    {
        var size = groups.Count * 4;
        Array.Resize(ref rest, size);
        Array.Resize(ref value, size);
        Array.Resize(ref sum, size);
        Array.Resize(ref weight, size);
        Array.Resize(ref angular, size);
    }
}
