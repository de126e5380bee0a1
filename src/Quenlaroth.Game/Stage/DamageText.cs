/*
 * Each frame lifts the object one step and adds the frame time to a timer that finally destroys
 * the whole object.
 */
using System.Globalization;
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.UI;

namespace Quenlaroth.Game.Stage;

/// <summary>A number that floats up and is gone after 0.7 s.</summary>
public sealed class DamageText : Component
{
    public const float LIFE_SEC = 0.7f;
    public float risePerFrame = 2f;
    public Label? text;

    private float timer;

    /// <summary>
    /// A label assigned beforehand is kept over the object's own.
    /// </summary>
    protected override void Awake() => text ??= GetComponent<Label>();

    public void SetNum(int num)
    {
        if (text != null) text.Text = num.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        // The step is per frame: at 60 frames per second, about 42 steps of 2 give 84 units.
        Transform.LocalPosition += new Vector3(0f, risePerFrame, 0f);
        timer += Time.DeltaTime;
        if (timer > LIFE_SEC) Destroy(GameObject);
    }
}
