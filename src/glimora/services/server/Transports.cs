using System.Text.Json;
using System.Text.Json.Nodes;
using Glimora.Engine;

namespace Vesk.Server;

/// <summary>What the two account transports share.</summary>
internal static class Transports
{
    /// <summary>The transport's one object, made on first use and kept across scenes, so requests outlive a scene load.</summary>
    public static T Kept<T>(ref T? instance, string objectName) where T : Behaviour, new()
    {
        if (instance == null)
        {
            var node = new Node(objectName);
            node.KeepAcrossScenes();
            instance = node.AddComponent<T>();
        }
        return instance;
    }

    /// <summary>Reads an answer's JSON object into the response; an unreadable one leaves an empty body and a bad-JSON error.</summary>
    public static void ReadBody(Response response, string text, string parseErrorPrefix)
    {
        if (text.Length == 0)
        {
            return;
        }
        try
        {
            response.Body = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("The answer is not a JSON object.");
        }
        catch (JsonException e)
        {
            response.Body = [];
            response.Error = new Error(Error.BadJson, parseErrorPrefix + e.Message);
        }
    }
}
