using System.Diagnostics.CodeAnalysis;

// The only places that read the real clock: the store dates saves and moved-aside files and bounds its wait for the file at closing, the usage log
// stamps its lines, and the engine's random source starts from an unseeded value unless a test seeds it.
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Laghzesh.Platform.Storage.PlayerStateStore", Justification = "dates saves")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Laghzesh.Platform.Storage.StoreWriter", Justification = "bounds its wait for the file")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Laghzesh.Platform.Analytics.LocalAnalytics", Justification = "dates log lines")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Laghzesh.Platform.Core.EngineRandom", Justification = "seedable on demand")]
