/*
 * The contract through which EventManager.DispatchClientEvent hands a client event to the
 * listeners registered for its type.
 */
namespace Brask;

public interface IClientEventListener
{
    void OnClientEventHandler(ClientEventType type, object[] param);
}
