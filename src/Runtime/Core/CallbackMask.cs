namespace BugFarm.Runtime.Core;

/// <summary>Which of the frame callbacks a behaviour type overrides; the engine only calls those.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Contacts = 8,
}
