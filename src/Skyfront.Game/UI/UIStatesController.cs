namespace Skyfront.UI;

/// <summary>
/// Groups screens into named states (the set of screens visible together) and remembers the
/// states shown so far, so a screen can go to another state by name and come back with Back.
/// </summary>
public class UIStatesController : UIController
{
    [Serializable]
    public class State
    {
        public string name = "Main";
        public List<int> indexes = new();

        public State()
        {
        }

        public State(string name, params int[] indexes)
        {
            this.name = name;
            this.indexes.AddRange(indexes);
        }
    }

    public List<UIController> controllers = new();
    public List<State> states = new();
    public bool showAtStart;
    public int defaultStateIndex;
    public Stack<State> stackStates = new();

    /// <summary>The states controller on the scene object of that name, or none.</summary>
    public static UIStatesController? Find(string name)
    {
        var obj = SceneObject.Find(name);
        return obj?.GetComponent<UIStatesController>();
    }

    /// <summary>The state on top of the stack, or none before anything was shown.</summary>
    public State? currentState => stackStates.Count > 0 ? stackStates.Peek() : null;

    public override void Start()
    {
        if (showAtStart) ShowDefault();
    }

    public void ShowDefault()
    {
        stackStates.Clear();
        Show(defaultStateIndex);
    }

    public void Show(int stateIndex)
    {
        if ((uint)stateIndex >= (uint)states.Count) return;
        Show(states[stateIndex]);
    }

    public void Show(string name)
    {
        for (int i = 0; i < states.Count; i++)
        {
            var state = states[i];
            if (state != null && string.Equals(state.name, name, StringComparison.Ordinal))
            {
                Show(state);
                return;
            }
        }
    }

    /// <summary>Every screen leaving the state disappears first, then every screen joining it appears, in list order.</summary>
    public void Show(State? state)
    {
        if (state == null) return;
        stackStates.Push(state);
        for (int i = 0; i < controllers.Count; i++)
        {
            var c = controllers[i];
            if (c != null && !state.indexes.Contains(i) && c.show) Hide(c);
        }
        for (int i = 0; i < controllers.Count; i++)
        {
            var c = controllers[i];
            if (c != null && state.indexes.Contains(i) && !c.show) Show(c);
        }
    }

    public void Back()
    {
        if (stackStates.Count > 0) stackStates.Pop();
        if (stackStates.Count == 0) Show(defaultStateIndex);
        else Show(stackStates.Pop());
    }

    protected void Show(UIController controller)
    {
        controller.rootControler = this;
        controller.ViewWillAppear();
        controller.show = true;
        controller.ViewDidAppear();
    }

    /// <summary>Leaves rootControler set, so a hidden screen can still call its container.</summary>
    protected void Hide(UIController controller)
    {
        controller.ViewWillDisappear();
        controller.show = false;
        controller.ViewDidDisappear();
    }
}
