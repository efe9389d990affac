/*
 * Sums frame times and, on every frame whose count divides by updateFrame, writes one rate into a
 * ring of graphPoints values and uploads the whole array. Both settings must be above zero.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>Feeds the average frame rate of every few frames into a shader array, for an on-screen graph.</summary>
public class VertGraphUpdater : Behaviour
{
    public int graphPoints = 99;
    public int updateFrame = 5;
    public string arrayName = "_GraphArray";
    public float[] arrayValues = [];

    Material? mat;
    int graphIndex;
    float frameTime;

    internal int GraphIndex => graphIndex;

    protected override void OnStart()
    {
        mat = GetComponent<Renderer>()?.Material;
        arrayValues = new float[graphPoints];
        mat?.SetFloatArray(arrayName, arrayValues);
    }

    protected override void OnFrame()
    {
        if (graphIndex >= graphPoints)
        {
            graphIndex = 0;
        }
        frameTime += GameTime.DeltaTime;
        if (GameTime.FrameCount % updateFrame != 0)
        {
            return;
        }
        // Five frames totalling 0.1 s average 0.02 s, which is stored as 50 frames per second.
        arrayValues[graphIndex] = 1f / (frameTime / updateFrame);
        mat?.SetFloatArray(arrayName, arrayValues);
        graphIndex++;
        frameTime = 0f;
    }
}
