using System.Globalization;
using Skyfront.Core;
using Skyfront.UI;

namespace Skyfront.Battle;

/// <summary>
/// An edge marker: an arrow on the border of the screen pointing at something off-screen, and
/// its horizontal distance from the player. Marks are pooled and placed by the mark controller.
/// </summary>
public class Mark : UIElement
{
    /// <summary>Fixed steps between distance refreshes.</summary>
    public const int TICK = 5;
    /// <summary>Units taken off the shown distance.</summary>
    public const int VISIBLE_DISTANCE = 7;
    /// <summary>Past this many units the tenths are dropped.</summary>
    public const int MAX_DISTANCE = 99;
    /// <summary>UI units between the arrow and its distance label.</summary>
    public const float LABEL_OFFSET = 40f;

    /// <summary>What the distance is measured from: the player.</summary>
    public AObject? point;
    /// <summary>What the mark points at; none makes it inactive.</summary>
    public AObject? target;
    public Renderer? meshRenderer;
    public Renderer? labelRenderer;
    public UIText? distanceLabel;
    /// <summary>The arrow image, turned to point away from the screen centre; optional.</summary>
    public UIElement? arrow;
    /// <summary>A backing plate under the distance, following the label; optional.</summary>
    public UIElement? labelPlate;
    public Renderer? plateRenderer;
    public bool isVisible;
    /// <summary>Tenths of units last shown; -1 before the first.</summary>
    public int lastDistance = -1;
    public int tick;

    // Label texts by distance, made once each, so refreshing the label builds no strings.
    // Every label up to the maximum distance is made once, up front: a label change in battle creates nothing.
    static readonly string?[] _tenths = TenthsTexts();
    static readonly string?[] _wholes = WholeTexts();

    /// <summary>
    /// Lays the label out once at each length a distance takes ("9.9", "99.9"): done as the
    /// pool fills, so showing distances in battle makes no new text arrays.
    /// </summary>
    public override void Awake()
    {
        if (distanceLabel == null) return;
        string shown = distanceLabel.text;
        distanceLabel.text = "00.0";
        distanceLabel.text = "0.0";
        distanceLabel.text = shown;
    }

    /// <summary>Called on a template: a pooled instance at the placement, active.</summary>
    public Mark InstantiateFromResource(Vec3 position, Quat rotation)
    {
        var instance = SceneResources.Pop(sceneObject, position, rotation);
        instance.SetActive(true);
        return instance.GetComponent<Mark>()!;
    }

    /// <summary>Deactivates the mark and returns it to the pool; a mark already put away is left alone.</summary>
    public void Remove()
    {
        if (!sceneObject.activeSelf) return;
        sceneObject.SetActive(false);
        SceneResources.Push(sceneObject);
    }

    public override bool show
    {
        get => base.show;
        set
        {
            base.show = value;
            if (arrow != null) arrow.show = value;
            if (distanceLabel != null) distanceLabel.show = value;
            if (labelPlate != null) labelPlate.show = value;
        }
    }

    /// <summary>Switches the renderers only: the mark keeps its place and its shown state.</summary>
    public virtual void SetVisibility(bool value)
    {
        isVisible = value;
        if (meshRenderer != null && meshRenderer.enabled != value) meshRenderer.enabled = value;
        if (labelRenderer != null && labelRenderer.enabled != value) labelRenderer.enabled = value;
        if (plateRenderer != null && plateRenderer.enabled != value) plateRenderer.enabled = value;
    }

    /// <summary>A target is set and is in the battle (a pooled, put-away unit is not).</summary>
    public virtual bool IsActive() => target != null && IsAlive(target) && target.sceneObject.activeInHierarchy;

    public virtual Vec3 GetPosition() => target!.position;

    public void SetDistanceTo(AObject? point)
    {
        this.point = point;
        if (point == null || target == null) return;
        // Tenths of a unit, halves to the even tenth.
        SetDistance((int)MathF.Round(MathF.Abs(point.position.X - target.position.X) * 10f));
    }

    /// <summary>Tenths of units; the label drops <see cref="VISIBLE_DISTANCE"/> units and, far away, the tenths.</summary>
    public void SetDistance(int value)
    {
        if (value == lastDistance) return;
        lastDistance = value;
        if (distanceLabel != null) distanceLabel.text = DistanceText(value);
    }

    // Whole units are made up front as far as a battle field reaches; farther ones when first shown.
    static string?[] WholeTexts()
    {
        var texts = new string?[4096];
        for (int a = MAX_DISTANCE + 1; a < PREPARED_WHOLES; a++) texts[a] = a.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    const int PREPARED_WHOLES = 1000;

    static string?[] TenthsTexts()
    {
        var texts = new string?[(MAX_DISTANCE + 1 + VISIBLE_DISTANCE) * 10];
        for (int a = 0; a <= MAX_DISTANCE; a++)
            for (int t = 0; t < 10; t++) texts[a * 10 + t] = string.Format(CultureInfo.InvariantCulture, "{0}.{1}", a, t);
        return texts;
    }

    public static string DistanceText(int value)
    {
        if (value < 0) value = 0;
        int a = Math.Max(value / 10 - VISIBLE_DISTANCE, 0);
        if (a > MAX_DISTANCE)
        {
            if (a >= _wholes.Length) return a.ToString(CultureInfo.InvariantCulture);
            return _wholes[a] ??= a.ToString(CultureInfo.InvariantCulture);
        }
        int key = a * 10 + value % 10;
        return _tenths[key] ??= string.Format(CultureInfo.InvariantCulture, "{0}.{1}", a, value % 10);
    }

    public override void FixedUpdate()
    {
        if (target == null || point == null || !isVisible) return;
        if (tick % TICK == 0) SetDistanceTo(point);
        tick++;
    }

    /// <summary>The label sits on the side of the arrow towards the screen centre.</summary>
    public override void LateUpdate()
    {
        if (target == null || !isVisible) return;
        Vec3 local = localPosition;
        if (distanceLabel != null)
            distanceLabel.position = position + new Vec3(local.X > 0f ? -LABEL_OFFSET : LABEL_OFFSET, 0f, 0f);
        if (arrow != null && (local.X != 0f || local.Y != 0f))
            arrow.rotation = rotation * QuatUtil.Euler(0f, 0f, MathF.Atan2(local.Y, local.X) * (180f / MathF.PI));
    }
}
