using Trundlewick.Game.Content.Levels;

// References a level may leave unset, by component and field: each is either filled in by the component on
// its first frame or at creation, or used only "if set". Classes named here that this build lacks are ignored.

// checkpoints: the marker is coloured only when there is one; the sound source is the checkpoint's own
[assembly: MayBeUnset("Checkpoint", "objectToChangeColor", "audioSource")]

// a spinning obstacle takes its own rigid body
[assembly: MayBeUnset("torque", "rigid")]

// bike volumes
[assembly: MayBeUnset("EnableControls", "colidessss")]
[assembly: MayBeUnset("RemoveMeshColliderMirror", "coss")]

// set pieces that take their own collider, body or object on the first frame
[assembly: MayBeUnset("DisableColliderss", "coss")]
[assembly: MayBeUnset("Level8BridgeFalling", "rig")]
[assembly: MayBeUnset("TNTBombExplode", "tnt")]
[assembly: MayBeUnset("DisableAnimation", "cams")]
[assembly: MayBeUnset("waterTrigger", "splash")]

// set pieces that act on a reference only when it is set
[assembly: MayBeUnset("EnabelAnimator", "anim")]
[assembly: MayBeUnset("EnableSeeSaw", "flyObjects", "FinalObstacle")]
[assembly: MayBeUnset("OnAnObject", "objectToOn")]

// lessons that keep the spawned bike's body, and the lift's hook that is hidden only when there is one
[assembly: MayBeUnset("BrakeTutorialEnable", "body")]
[assembly: MayBeUnset("BrakeTutorialDisable", "body")]
[assembly: MayBeUnset("EnabeleButtonsLevel11", "objss")]

// camera companions that find the main camera or the bike themselves
[assembly: MayBeUnset("CameraaaaEnabler", "cameraaaaa")]
[assembly: MayBeUnset("LookAtPlane", "heli")]

// the brake lesson's two volumes keep the body of the object tagged "Player" on their first frame
[assembly: MayBeUnset("BrakeTutorialEnable", "body")]
[assembly: MayBeUnset("BrakeTutorialDisable", "body")]
