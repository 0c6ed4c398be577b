/*
 * The network states a backend reports; NotReachable is the enum's default value.
 */
namespace Knobworks.Engine.Web;

public enum NetworkReachability
{
    NotReachable,
    Reachable,
}
