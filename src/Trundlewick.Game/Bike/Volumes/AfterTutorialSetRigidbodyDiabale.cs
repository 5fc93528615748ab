namespace Trundlewick.Game.Bike.Volumes;

/// <summary>The lesson's heavy drag taken off the bike's frame again.</summary>
public sealed class AfterTutorialSetRigidbodyDiabale() : LessonBodyVolume(drag: 1f, angularDrag: 2.5f, mass: 2f);
