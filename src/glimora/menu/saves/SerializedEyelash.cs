/*
 * Copies an eyelash's state into a record and back. Load does not apply the set type:
 * SerializedCharacterEyeLashes does that first and then calls Load. Colours and joints are checked
 * separately, so one can apply while the other is skipped.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>One saved eyelash: its set, its vertex colours and its joint lengths.</summary>
[Serializable]
public sealed class SerializedEyelash
{
    public Eyelash.EyelashSetType eyelashSetType;
    public Color32[] meshColors = [];
    public SerializedEyelashJoint[] serielizedEyelashJoints = [];

    public SerializedEyelash()
    {
    }

    public SerializedEyelash(Eyelash eyelash) => Update(eyelash);

    public void Update(Eyelash eyelash)
    {
        eyelashSetType = eyelash.eyelashSetType;
        if (meshColors.Length != eyelash.meshColors.Length)
        {
            meshColors = new Color32[eyelash.meshColors.Length];
        }
        // Copies the values instead of keeping the eyelash's array, so later changes to its
        // colours do not reach the record.
        Array.Copy(eyelash.meshColors, meshColors, meshColors.Length);
        var joints = eyelash.eyelashLengthJoints;
        if (serielizedEyelashJoints.Length != joints.Count)
        {
            serielizedEyelashJoints = new SerializedEyelashJoint[joints.Count];
        }
        for (var i = 0; i < joints.Count; i++)
        {
            // A newly sized array holds only nulls, while one that already fitted keeps its joint
            // records and just refreshes them.
            serielizedEyelashJoints[i] ??= new SerializedEyelashJoint();
            serielizedEyelashJoints[i].Update(joints[i]);
        }
    }

    /// <summary>Colours and joints apply only when their counts match the eyelash; otherwise they stay as they are.</summary>
    public void Load(Eyelash eyelash)
    {
        if (meshColors.Length > 0 && meshColors.Length == eyelash.meshColors.Length)
        {
            Array.Copy(meshColors, eyelash.meshColors, meshColors.Length);
        }
        var joints = eyelash.eyelashLengthJoints;
        if (serielizedEyelashJoints.Length > 0 && serielizedEyelashJoints.Length == joints.Count)
        {
            for (var i = 0; i < joints.Count; i++)
            {
                // Update stored the joint's current length, which becomes its base scale here. A
                // null joint record gives 0.
                joints[i].SetBaseScale(serielizedEyelashJoints[i]?.scale ?? 0f);
            }
        }
        eyelash.ApplyMeshColors();
    }
}
