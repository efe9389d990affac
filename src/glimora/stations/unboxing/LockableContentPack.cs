namespace Glimora;

/// <summary>A content pack the accessory items belong to; the accessories station unboxes once per pack unless it skips unboxing.</summary>
public sealed class LockableContentPack
{
    /// <summary>The asset's name, part of the pack's one-time mark.</summary>
    public string name = "";
    public bool skippUnboxing;
}
