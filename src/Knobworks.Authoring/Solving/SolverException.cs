using Knobworks.Engine;

namespace Knobworks.Authoring.Solving;

// A level the solver could not win, with the target it stuck on and the device that carries it.
public sealed class SolverException(string message, GameObject? device = null) : Exception(message)
{
    public GameObject? Device { get; } = device;
}
