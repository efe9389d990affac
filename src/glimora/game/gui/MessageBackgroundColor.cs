using Glimora.Engine;

namespace Glimora;

/// <summary>The panel colour of one message type.</summary>
[Serializable]
public sealed class MessageBackgroundColor
{
    public MessageType messageType;
    public Color backgroundColor = Color.White;
}
