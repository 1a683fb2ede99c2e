using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Keeps the buttons of its object's branch uninteractable (through a canvas group) while a <see cref="Modal"/>
/// dialog outside the branch is shown, so that their keys cannot fire through the dialog. Looks the dialogs up every
/// frame: for menus, not for scenes with thousands of objects.
/// </summary>
public sealed class ModalCover : Behaviour
{
    private CanvasGroup? group;

    /// <summary>True while a dialog outside this branch is shown.</summary>
    public bool Covered { get; private set; }

    /// <inheritdoc/>
    protected override void Awake() => group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    /// <inheritdoc/>
    protected override void Start() => Apply();

    // After each frame's changes, so the next frame's keys meet the right state.
    /// <inheritdoc/>
    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        Covered = FindObjectsOfType<Modal>().Exists(m => !m.Transform.IsChildOf(Transform) && !Transform.IsChildOf(m.Transform));
        if (group is not null)
        {
            group.Interactable = !Covered;
        }
    }
}
