namespace Glimora;

/// <summary>The saved length of one eyelash joint.</summary>
[Serializable]
public sealed class SerializedEyelashJoint
{
    public float scale;

    public SerializedEyelashJoint()
    {
    }

    public SerializedEyelashJoint(EyelashJoint joint) => Update(joint);

    public void Update(EyelashJoint joint) => scale = joint.currentLength;
}
