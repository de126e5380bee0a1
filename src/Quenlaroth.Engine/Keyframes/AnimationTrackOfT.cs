/*
 * Holds the keys of one property, works out the value at a given time and writes it to the bound
 * object. Apply calls Evaluate, then Property selects what is written: the target itself, the
 * binding's group or its renderers. Cases other than Sprite also test the value's type, so a track
 * whose property and type disagree writes nothing there. Without keys, or once the binding is no
 * longer alive, Apply leaves the object untouched.
 */
using System.Numerics;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.UI;

namespace Quenlaroth.Engine.Keyframes;

/// <summary>A track of typed keys, sorted by time. Values between keys are blended; before the first and after the last they hold.</summary>
public sealed class AnimationTrack<T> : AnimationTrack
{
    private readonly Keyframe<T>[] keys;
    private readonly Func<T, T, float, T>? blend;

    public AnimationTrack(string path, TrackProperty property, Func<T, T, float, T>? blend, params Keyframe<T>[] keys)
        : base(path, property)
    {
        // Sorting a copy leaves the caller's array in its own order and keeps later changes to it
        // out of the track.
        this.keys = (Keyframe<T>[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
        this.blend = blend;
    }

    public IReadOnlyList<Keyframe<T>> Keys => keys;
    public override float EndTime => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>The value at a time in seconds.</summary>
    public T Evaluate(float time)
    {
        if (keys.Length == 0) return default!;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            var next = keys[i];
            // At exactly a key's time the search moves on, so that key's own value applies rather
            // than the one before.
            if (time >= next.Time) continue;
            var prev = keys[i - 1];
            // Step and Ease are read from the later key and govern the stretch leading up to it.
            // Without a blend function the earlier value holds until the next key.
            if (next.Step || blend == null) return prev.Value;
            float span = next.Time - prev.Time;
            // Between keys at 1 s and 3 s, a time of 1.5 s gives 0.25.
            float f = span <= 0 ? 1f : (time - prev.Time) / span;
            if (next.Ease != null) f = next.Ease(f);
            return blend(prev.Value, next.Value, f);
        }
        return keys[^1].Value;
    }

    internal override void Apply(TrackBinding binding, float time)
    {
        if (keys.Length == 0 || !binding.IsAlive) return;
        var value = Evaluate(time);
        var target = binding.Target!;
        switch (Property)
        {
            case TrackProperty.Position when value is Vector3 p:
                target.LocalPosition = p;
                break;
            case TrackProperty.Scale when value is Vector3 s:
                target.LocalScale = s;
                break;
            case TrackProperty.Rotation when value is float r:
                target.LocalRotation = r;
                break;
            case TrackProperty.Alpha when value is float a:
                // A group takes the alpha in place of the renderers, whose own alpha stays as it
                // was.
                if (binding.Group != null) binding.Group.Alpha = a;
                else foreach (var ren in binding.Renderers) ren.Alpha = a;
                break;
            case TrackProperty.Color when value is Color c:
                foreach (var ren in binding.Renderers) ren.Color = c;
                break;
            case TrackProperty.Sprite:
                // No type pattern here, because a null picture would fail it; null is written and
                // clears the sprite.
                var sprite = value as Sprite;
                foreach (var ren in binding.Renderers)
                {
                    if (ren is SpriteRenderer sr) sr.Sprite = sprite;
                    else if (ren is Image img) img.Sprite = sprite;
                }
                break;
            case TrackProperty.Active when value is bool on:
                // Apply may run repeatedly with the same value, so SetActive is called just on a
                // change.
                if (target.GameObject.ActiveSelf != on) target.GameObject.SetActive(on);
                break;
        }
    }
}
