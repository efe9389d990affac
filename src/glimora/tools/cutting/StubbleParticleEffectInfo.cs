using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A stubble burst queued on the worker and emitted on the main thread.</summary>
public readonly record struct StubbleParticleEffectInfo(Vector3 position, Color32 color);
