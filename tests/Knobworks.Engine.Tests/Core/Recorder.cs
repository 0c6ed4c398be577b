namespace Knobworks.Engine.Tests;

/// Shared event log for lifecycle tests: "name:Event" lines in call order.
public static class Journal
{
    public static List<string> Lines { get; } = new();

    public static void Clear() => Lines.Clear();
}

/// Logs every lifecycle call with its object's name; Tag tells several on one object apart.
public class Recorder : Behaviour
{
    public string Tag = "";

    public Action<Recorder>? OnAwakeAction;

    public Action? OnUpdate;

    public int Updates;

    protected virtual string Who => Tag.Length > 0 ? Tag : Name;

    protected override void Awake()
    {
        Journal.Lines.Add($"{Who}:Awake");
        OnAwakeAction?.Invoke(this);
    }

    protected override void OnEnable() => Journal.Lines.Add($"{Who}:OnEnable");

    protected override void Start() => Journal.Lines.Add($"{Who}:Start");

    protected override void Update()
    {
        Updates++;
        Journal.Lines.Add($"{Who}:Update");
        OnUpdate?.Invoke();
    }

    protected override void LateUpdate() => Journal.Lines.Add($"{Who}:LateUpdate");

    protected override void FixedUpdate() => Journal.Lines.Add($"{Who}:FixedUpdate");

    protected override void OnDisable() => Journal.Lines.Add($"{Who}:OnDisable");

    protected override void OnDestroy() => Journal.Lines.Add($"{Who}:OnDestroy");

    protected override void OnApplicationQuit() => Journal.Lines.Add($"{Who}:OnApplicationQuit");
}

/// A second recorder type for objects that carry two.
public sealed class Extra : Recorder
{
    protected override string Who => Name + "+extra";
}

/// Overrides nothing: must never be dispatched.
public sealed class Idle : Behaviour
{
}

/// Base for lifecycle tests: a clean headless run and an empty journal per test.
public abstract class LifecycleTest : HeadlessTest
{
    protected LifecycleTest(HeadlessOptions? options = null)
        : base(options)
    {
        Journal.Clear();
    }

    protected static List<string> Lines => Journal.Lines;

    protected static Recorder Make(string name, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
            go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<Recorder>();
    }

    /// Journal lines of one kind of event, in order.
    protected static List<string> Only(string evt) => Lines.FindAll(l => l.EndsWith(":" + evt, StringComparison.Ordinal));
}
