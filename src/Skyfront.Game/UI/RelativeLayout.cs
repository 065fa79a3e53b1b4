namespace Skyfront.UI;

/// <summary>
/// Pins a UI object to a screen edge, the safe area's edge or another object: each rule sets
/// one coordinate of the world position, once on the first frame, and again whenever the safe
/// area changes for rules that follow it.
/// </summary>
public class RelativeLayout : Component
{
    [Serializable]
    public class Rule
    {
        public enum Alignment
        {
            Left = 0,
            Top = 1,
            Right = 2,
            Bottom = 3,
        }

        public enum OffsetType
        {
            Units = 0,
            Rate = 1,
        }

        public Alignment alignment;
        public Transform? target;
        public OffsetType offsetType;
        /// <summary>Towards the inside of the screen: UI units, or a fraction of the screen's width or height.</summary>
        public float offset;
        public bool useSafeArea;

        public Rule()
        {
        }

        public Rule(Alignment alignment, float offset, OffsetType offsetType = OffsetType.Units, bool useSafeArea = false, Transform? target = null)
        {
            this.alignment = alignment;
            this.offset = offset;
            this.offsetType = offsetType;
            this.useSafeArea = useSafeArea;
            this.target = target;
        }

        public void Init(Transform element, UIManager uiManager)
        {
            if (!useSafeArea)
            {
                Apply(element, uiManager.screenSize);
                return;
            }
            Apply(element, uiManager.safeScreenSize);
            uiManager.onSafeAreaUpdated += (_, screen) =>
            {
                // The manager may outlive the element it places.
                if (EngineObject.IsAlive(element)) Apply(element, screen);
            };
        }

        public void Apply(Transform element, UIManager.ScreenSize screen)
        {
            bool horizontal = alignment == Alignment.Left || alignment == Alignment.Right;
            float d = offsetType == OffsetType.Rate ? offset * (horizontal ? screen.width : screen.height) : offset;
            bool hasTarget = target != null && EngineObject.IsAlive(target);
            Vec3 t = hasTarget ? target!.position : Vec3.Zero;
            Vec3 p = element.position;
            switch (alignment)
            {
                case Alignment.Left: p.X = hasTarget ? t.X + d : screen.left + d; break;
                case Alignment.Right: p.X = hasTarget ? t.X - d : screen.right - d; break;
                case Alignment.Top: p.Y = hasTarget ? t.Y - d : screen.top - d; break;
                case Alignment.Bottom: p.Y = hasTarget ? t.Y + d : screen.bottom + d; break;
            }
            element.position = p;
        }
    }

    Transform? transformPointer;

    public List<Rule> rules = new();

    public Transform goTransform => transformPointer ??= transform;

    public override void Start() => ApplyRules();

    public void ApplyRules()
    {
        var manager = UIManager.current;
        if (manager == null) return;
        manager.Measure();
        for (int i = 0; i < rules.Count; i++)
            if (rules[i] != null) rules[i].Init(goTransform, manager);
    }

    public void AddRule(Rule rule) => rules.Add(rule);

    public void RemoveRule(Rule rule) => rules.Remove(rule);

    public void RemoveRule()
    {
        if (rules.Count > 0) rules.RemoveAt(rules.Count - 1);
    }
}
