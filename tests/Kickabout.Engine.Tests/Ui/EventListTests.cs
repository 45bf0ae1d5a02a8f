/*
 * Checks an event list that holds two kinds of calls: stored ones, given as a target object and a
 * method name, and listeners added from code. A menu component writes down each call it receives,
 * and a log sink catches the messages about stored calls that cannot be run. The tests fill a
 * list, invoke it once or twice and compare the recorded calls, covering order, bad entries,
 * destroyed targets, exceptions and changes made during an invoke.
 */
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Ui;

public class EventListTests
{
    sealed class Menu : Component
    {
        public readonly List<string> Calls = new();
        public void PlayBtn() => Calls.Add("PlayBtn");
        public void OpenNextLevel(string levelName) => Calls.Add("OpenNextLevel:" + levelName);
        /// <summary>
        /// Private on purpose: a stored call finds it by name all the same.
        /// </summary>
        void Hidden() => Calls.Add("Hidden");
        /// <summary>
        /// Returns a value, so it does not fit as a stored call and is reported like a missing
        /// method.
        /// </summary>
        public int NotAnAction() => 1;
    }

    /// <summary>
    /// Gives the world a log with a memory sink, so a test can read what was logged while calls
    /// ran.
    /// </summary>
    static (World world, Menu menu, MemoryLogSink lines) Scene()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var world = new World(new WorldOptions { Log = log });
        return (world, world.CreateObject("Menu").AddComponent<Menu>(), lines);
    }

    [Fact]
    public void StoredCallsRunWithTheirStringArgumentThenCodeListeners()
    {
        var (_, menu, _) = Scene();
        var onClick = new EventList();
        onClick.AddPersistentCall(menu, "OpenNextLevel", "Football_match");
        onClick.AddPersistentCall(menu, nameof(Menu.PlayBtn));
        onClick.AddPersistentCall(menu, "Hidden");
        onClick.AddListener(() => menu.Calls.Add("listener"));

        onClick.Invoke();
        onClick.Invoke();

        Assert.Equal(3, onClick.PersistentCallCount);
        Assert.Equal(new[] { "OpenNextLevel:Football_match", "PlayBtn", "Hidden", "listener" }, menu.Calls.Take(4));
        // Three stored calls and one listener make 4 entries per invoke, so two invokes give 8.
        Assert.Equal(8, menu.Calls.Count);
    }

    [Theory]
    [InlineData("NoSuchMethod", null)]
    [InlineData("PlayBtn", "an argument it does not take")]
    [InlineData("NotAnAction", null)]
    public void AStoredCallThatDoesNotFitIsLoggedOnceAndSkipped(string method, string? argument)
    {
        var (_, menu, lines) = Scene();
        var onClick = new EventList();
        // With no argument the shorter overload is used, so a null in the test data means a call
        // without a parameter, not a null string.
        if (argument is null) onClick.AddPersistentCall(menu, method);
        else onClick.AddPersistentCall(menu, method, argument);
        onClick.AddListener(() => menu.Calls.Add("listener"));

        onClick.Invoke();
        onClick.Invoke();

        Assert.Equal(new[] { "listener", "listener" }, menu.Calls);
        // Two invokes leave a single error naming the method, so a bad entry does not fill the log
        // on each click, while the listener runs both times.
        Assert.Single(lines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(method));
    }

    [Fact]
    public void CallsOnDestroyedObjectsAreSkipped()
    {
        var (world, menu, _) = Scene();
        var other = world.CreateObject("Other").AddComponent<Menu>();
        var onClick = new EventList();
        onClick.AddPersistentCall(other, nameof(Menu.PlayBtn));
        onClick.AddPersistentCall(menu, nameof(Menu.PlayBtn));

        world.Destroy(other.GameObject);
        // Runs a frame after Destroy, so the target is gone by the time the list is invoked.
        world.Frame();
        onClick.Invoke();

        Assert.Empty(other.Calls);
        Assert.Single(menu.Calls);
    }

    [Fact]
    public void ACallThatThrowsDoesNotStopTheOthersAndItsExceptionComesOutAfterwards()
    {
        var (_, menu, _) = Scene();
        var onClick = new EventList();
        onClick.AddListener(() => throw new InvalidOperationException("first"));
        onClick.AddListener(() => menu.Calls.Add("second"));
        onClick.AddListener(() => throw new ArgumentException("third"));

        // Invoke runs all three listeners before it throws, and what comes out is the first
        // exception with its own type, not the later ArgumentException.
        var thrown = Assert.Throws<InvalidOperationException>(onClick.Invoke);

        Assert.Equal("first", thrown.Message);
        Assert.Equal(new[] { "second" }, menu.Calls);
    }

    [Fact]
    public void ListenersAddedOrRemovedWhileInvokingTakeEffectAtTheNextInvoke()
    {
        var (_, menu, _) = Scene();
        var onClick = new EventList();
        void Late() => menu.Calls.Add("late");
        onClick.AddListener(() =>
        {
            menu.Calls.Add("first");
            onClick.AddListener(Late);
        });

        onClick.Invoke();
        Assert.Equal(new[] { "first" }, menu.Calls);
        // Drops both the listener that adds Late and the Late it added. Otherwise the next invoke
        // would record "first" again.
        onClick.RemoveAllListeners();
        onClick.AddListener(Late);
        onClick.Invoke();
        Assert.Equal(new[] { "first", "late" }, menu.Calls);
    }
}
