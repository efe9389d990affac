namespace Vesk.Server;

/// <summary>Sends one request and calls back with its answer on the main thread.</summary>
public interface INetworkCommunication
{
    void SendRequest(string baseUrl, Request request, Action<Response> callback);
}
