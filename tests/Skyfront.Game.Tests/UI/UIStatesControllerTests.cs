/*
 * Checks which screens a states controller shows, in what order their callbacks run, and how its
 * stack of states grows and shrinks. The constructor hangs four RecordingScreen objects under one
 * controller, defines three states over them and steps one frame, which shows the default state.
 * Each screen writes its callbacks to the bench's shared log. Tests call _bench.Take to drop
 * earlier entries, act, and compare the new ones. The last test puts a navigation controller on
 * one of the screens and checks its push and pop in the same way.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.UI;
using State = Skyfront.UI.UIStatesController.State;

/// <summary>A screen that writes its callbacks as "name+" … "name-" pairs: will/did appear, will/did disappear.</summary>
internal class RecordingScreen : UIController
{
    /// <summary>
    /// Null until the constructor below assigns it; callbacks before that are dropped by the null
    /// check.
    /// </summary>
    public List<string>? log;

    public override void ViewWillAppear() => log?.Add($"{name}:will+");
    /// <summary>
    /// The suffix appears only if the screen is not visible at this point, so a plain did+ in an
    /// expected string also proves that it was shown in time.
    /// </summary>
    public override void ViewDidAppear() => log?.Add($"{name}:did+{(show ? "" : "(hidden!)")}");
    public override void ViewWillDisappear() => log?.Add($"{name}:will-");
    public override void ViewDidDisappear() => log?.Add($"{name}:did-{(show ? "(shown!)" : "")}");
}

public class UIStatesControllerTests
{
    readonly UIBench _bench = new();
    readonly UIStatesController _states;
    readonly RecordingScreen[] _screens = new RecordingScreen[4];

    public UIStatesControllerTests()
    {
        using (EngineLoop.BeginBuild())
        {
            var root = new SceneObject("Screens", _bench.manager.transform);
            _states = root.AddComponent<UIStatesController>();
            for (int i = 0; i < _screens.Length; i++)
            {
                var o = new SceneObject($"s{i}", root.transform);
                var view = o.AddComponent<UILayer>();
                view.show = false;
                _screens[i] = o.AddComponent<RecordingScreen>();
                _screens[i].view = view;
                _screens[i].log = _bench.log;
                _states.controllers.Add(_screens[i]);
            }
            // The numbers index the controllers list. A and B share screen 1, which lets a test
            // watch a screen that stays through a change.
            _states.states.Add(new State("A", 0, 1));
            _states.states.Add(new State("B", 2, 1));
            _states.states.Add(new State("PauseMenu", 3));
            _states.showAtStart = true;
        }
        _bench.host.Step();
    }

    string Visible()
    {
        var shown = new List<string>();
        foreach (var s in _screens) if (s.show) shown.Add(s.name);
        return string.Join(',', shown);
    }

    [Fact]
    public void TheDefaultStateIsShownOnTheFirstFrame()
    {
        Assert.Equal("s0:will+ s0:did+ s1:will+ s1:did+", _bench.Take());
        Assert.Equal("s0,s1", Visible());
        Assert.Same(_states, _screens[0].rootControler);
        Assert.Equal("A", Assert.Single(_states.stackStates).name);
    }

    [Fact]
    public void AStateChangeHidesLeaversFirstAndKeepsStayersUntouched()
    {
        _bench.Take();
        _states.Show("B");
        // From A (0, 1) to B (2, 1), s0 leaves and s2 enters, while s1 is in both and gets no
        // callback.
        Assert.Equal("s0:will- s0:did- s2:will+ s2:did+", _bench.Take());
        Assert.Equal("s1,s2", Visible());
        Assert.Same(_states, _screens[0].rootControler); // a hidden screen can still call its container
    }

    [Fact]
    public void BackReturnsToThePreviousStateAndFromTheDefaultShowsItAgain()
    {
        _states.Show("PauseMenu");
        _bench.Take();
        _states.Back();
        Assert.Equal("s3:will- s3:did- s0:will+ s0:did+ s1:will+ s1:did+", _bench.Take());
        Assert.Equal("s0,s1", Visible());
        Assert.Single(_states.stackStates);

        // With only A on the stack, Back leaves it there and raises no callbacks, since its
        // screens are already visible.
        _states.Back();
        Assert.Equal("", _bench.Take());
        Assert.Equal("A", Assert.Single(_states.stackStates).name);
    }

    [Fact]
    public void ShowingAStateTwicePushesItTwice()
    {
        _states.Show("B");
        _states.Show("B");
        // The stack goes from A, B, B to A, B, so B stays visible and two entries remain.
        _states.Back();
        Assert.Equal("s1,s2", Visible());
        Assert.Equal(2, _states.stackStates.Count);
    }

    /// <summary>
    /// Names match by exact case, so "b" does not find B. A null name selects the index overload,
    /// where 7 is past the last state, 2.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", -1)]
    [InlineData("b", -1)]
    [InlineData(null, 7)]
    public void UnknownNamesAndIndicesChangeNothing(string? name, int index)
    {
        _bench.Take();
        if (name != null) _states.Show(name);
        else _states.Show(index);
        Assert.Equal("", _bench.Take());
        Assert.Single(_states.stackStates);
    }

    [Fact]
    public void ShowDefaultResetsTheStack()
    {
        _states.Show("B");
        _states.Show("PauseMenu");
        _states.ShowDefault();
        Assert.Equal("A", Assert.Single(_states.stackStates).name);
        Assert.Equal("s0,s1", Visible());
        Assert.Same(_states, UIStatesController.Find("Screens"));
        Assert.Null(UIStatesController.Find("Nothing"));
    }

    [Fact]
    public void ANavigationControllerHidesTheTopBeforeShowingTheNext()
    {
        var nav = _screens[0].sceneObject.AddComponent<UINavigationController>();
        _states.ShowDefault();
        _bench.Take();
        nav.Push(_screens[2]);
        nav.Push(_screens[3]);
        Assert.Equal("s2:will+ s2:did+ s2:will- s2:did- s3:will+ s3:did+", _bench.Take());
        // A screen covered by a push loses its container, unlike one hidden by the states
        // controller; popping back to it sets the container again.
        Assert.Null(_screens[2].rootControler);
        Assert.Same(_screens[3], nav.activeController);

        nav.Pop();
        Assert.Equal("s3:will- s3:did- s2:will+ s2:did+", _bench.Take());
        Assert.Same(nav, _screens[2].rootControler);
        // The first pop removes the last screen and the second runs on an empty stack, which must
        // be harmless.
        nav.Pop();
        nav.Pop();
        Assert.Null(nav.activeController);
    }
}
