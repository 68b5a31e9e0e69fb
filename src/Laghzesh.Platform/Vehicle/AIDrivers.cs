using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Vehicle;

/// <summary>The AI drivers awake in one engine, so each can see the cars round it without a physics query.</summary>
public sealed class AIDrivers : IEngineSystem
{
    internal readonly List<VehicleAIController> All = new();
}
