using Zorvane.Engine;

namespace Zorvane;

/// <summary>A built zone before its interface: the run director, the hero, the camera and the upgrade tracks its cards sell.</summary>
internal sealed record ZoneStage(RunDirector Director, ActorRig Hero, Camera Camera, UpgradeTrack?[] Tracks);
