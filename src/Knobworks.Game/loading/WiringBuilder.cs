/*
 * Resolves the wiring of a document against the scene's objects and leaves delegates behind that
 * run when a trigger fires. Build makes one host object, collects each entry's steps through
 * Action, then lets Attach connect the list to its trigger. It must run after the objects it names
 * have been made. A reference that can't be resolved is reported and its step or trigger left out,
 * while the rest is still bound.
 */
using Knobworks.Engine;
using Knobworks.Engine.UI;

namespace Knobworks.Game.Loading;

// Binds a scene file's wiring to the built scene: each entry becomes one action list, run by an
// EventSubscriber for an event or by a button's click. Every reference is resolved here, once.
internal sealed class WiringBuilder(SceneDocument document, SceneObjects objects, ContentProblems problems)
{
    public const string WiringObjectName = "Wiring";

    public void Build()
    {
        // A scene without wiring gets no extra host object.
        if (document.Wiring.Count == 0)
            return;
        var host = new GameObject(WiringObjectName);
        // One sender serves every 'send' step that has no 'from'.
        var sender = host.AddComponent<EventSender>();
        foreach (var entry in document.Wiring)
        {
            var actions = new SceneEvent();
            foreach (var step in entry.Do)
            {
                // Null means the step was reported; the entry's other steps are still added, in
                // file order.
                if (Action(step, sender) is { } action)
                    actions.AddListener(action);
            }
            Attach(entry.On, actions, host);
        }
    }

    /// <summary>
    /// Subscribers for events and met targets are added to the host, while a click listens on the
    /// button itself.
    /// </summary>
    private void Attach(WiringTrigger on, SceneEvent actions, GameObject host)
    {
        switch (on.Kind)
        {
            case WiringTriggerKind.Event:
                var subscriber = host.AddComponent<EventSubscriber>();
                subscriber.eventName = on.Value;
                subscriber.onEvent = actions;
                break;
            case WiringTriggerKind.Click:
                if (Find(on.Value, on.Path) is not { } target)
                    return;
                if (target.GetComponent<Button>() is { } button)
                    button.OnClick.AddListener(actions.Invoke);
                else
                    Error(on.Path, "object '" + on.Value + "' has no button");
                break;
            case WiringTriggerKind.Met:
                if (Find(on.Value, on.Path) is not { } owner)
                    return;
                if (owner.GetComponent<BaseInteractableObject>() is not { } device)
                {
                    Error(on.Path, "object '" + on.Value + "' has no device");
                    return;
                }
                var met = host.AddComponent<TargetMetSubscriber>();
                met.device = device;
                met.onMet = actions;
                break;
        }
    }

    /// <summary>
    /// Looks objects up now and captures them, so a step that fires does no search by path.
    /// </summary>
    private Action? Action(WiringAction step, EventSender sceneSender)
    {
        switch (step.Kind)
        {
            case WiringActionKind.Activate:
            case WiringActionKind.Hide:
                if (Find(step.Target, step.Path) is not { } target)
                    return null;
                var show = step.Kind == WiringActionKind.Activate;
                return () =>
                {
                    // The object was found at build time and may have been destroyed before the
                    // trigger fires.
                    if (target.IsAlive())
                        target.SetActive(show);
                };
            case WiringActionKind.Send:
                var sender = sceneSender;
                // An empty target keeps the scene's sender. Otherwise problems should point at
                // 'from', so the last part of the path is exchanged: "$.wiring[0].do[1].send"
                // becomes "$.wiring[0].do[1].from".
                if (step.Target.Length > 0)
                {
                    // "from" stands beside "send" in the step.
                    var fromPath = step.Path[..step.Path.LastIndexOf('.')] + ".from";
                    if (Find(step.Target, fromPath) is not { } from)
                        return null;
                    if (from.GetComponent<EventSender>() is not { } own)
                    {
                        Error(fromPath, "object '" + step.Target + "' has no EventSender");
                        return null;
                    }
                    sender = own;
                }
                var eventName = step.Name;
                return () => sender.SendEvent(eventName);
            // Handles Call. The path ends in ".call" here, so a missing object is reported at
            // ".call.object".
            default:
                if (Find(step.Target, step.Path + ".object") is not { } owner)
                    return null;
                var call = MethodBinder.Bind(owner, step.Component, step.Name, step.Argument, out var problem);
                if (call is null)
                    Error(step.Path, problem);
                return call;
        }
    }

    /// <summary>
    /// Reports a failed lookup at the given JSON path, so callers just stop on null.
    /// </summary>
    private GameObject? Find(string path, string at)
    {
        var found = objects.Find(path);
        if (found is null)
            Error(at, "no object '" + path + "' in the scene");
        return found;
    }

    private void Error(string path, string problem) => problems.Add(document.File, path, problem);
}
