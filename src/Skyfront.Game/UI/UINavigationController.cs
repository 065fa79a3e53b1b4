/*
 * Keeps screens on a stack and takes each through its appear or disappear calls as it comes and
 * goes. Push hides the top screen before showing the new one. Pop hides the removed screen, then
 * shows the one beneath.
 */
namespace Skyfront.UI;

/// <summary>A stack of single screens: push shows one over the other, pop returns.</summary>
public class UINavigationController : UIController
{
    public Stack<UIController> stack = new();

    public UIController? activeController => stack.Count > 0 ? stack.Peek() : null;

    public void Push(UIController controller)
    {
        if (stack.Count > 0) Hide(stack.Peek());
        Show(controller);
        // Stacked only after Show, so during the appear calls activeController is still the
        // previous screen.
        stack.Push(controller);
    }

    public void Pop()
    {
        if (stack.Count == 0) return;
        Hide(stack.Pop());
        if (stack.Count > 0) Show(stack.Peek());
    }

    protected void Show(UIController controller)
    {
        controller.rootControler = this;
        controller.ViewWillAppear();
        controller.show = true;
        controller.ViewDidAppear();
    }

    protected void Hide(UIController controller)
    {
        // Cleared first, so the disappear calls already find no container here.
        controller.rootControler = null;
        controller.ViewWillDisappear();
        controller.show = false;
        controller.ViewDidDisappear();
    }
}
