namespace Trundlewick.Game.Bike.Volumes;

/// <summary>At the end of a lesson the bike is made slow and steady to ride on: its frame gets a heavy drag.</summary>
public sealed class AfterTutorialSetRigidbody() : LessonBodyVolume(drag: 15f, angularDrag: 2f, mass: 2f);
