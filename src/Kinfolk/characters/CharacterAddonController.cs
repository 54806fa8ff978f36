using Corvane.Kinfolk.Game.Houses;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// Temporary skinned add-ons on a character: an action puts one on, and it comes off once the game has entered
/// another Base state and the add-on has been worn for its minimum lifetime.
/// </summary>
public sealed class CharacterAddonController : Component
{
    /// <summary>One worn add-on.</summary>
    public sealed class Addon
    {
        /// <summary>The add-on's root.</summary>
        public CharacterSkinnedAddonRoot? CharacterSkinnedAddonRoot;

        /// <summary>Seconds the add-on stays on at least.</summary>
        public float MinLifetime;

        /// <summary>In-game foreground time when it was put on.</summary>
        public TimeSpan TimeOnInit;

        /// <summary>A Base state was entered since it was put on.</summary>
        public bool _stateChanged;
    }

    /// <summary>The outfit the add-ons are bound through.</summary>
    public CharacterOutfitController? _outfitController;

    private readonly List<Addon> _addons = new();
    private StateMachineManager? _stateMachineManager;

    /// <summary>The worn add-ons.</summary>
    public IReadOnlyList<Addon> Addons => _addons;

    /// <summary>Listens for state entries of the state machine (exactly once).</summary>
    public void Init(StateMachineManager? stateMachineManager)
    {
        CleanupBeforeDestroy();
        _stateMachineManager = stateMachineManager;
        if (stateMachineManager is not null)
        {
            stateMachineManager.OnAfterStateEnter += OnAfterStateEnter;
        }
    }

    /// <summary>Stops listening for state entries.</summary>
    public void CleanupBeforeDestroy()
    {
        if (_stateMachineManager is not null)
        {
            _stateMachineManager.OnAfterStateEnter -= OnAfterStateEnter;
        }
    }

    /// <summary>Puts a copy of the add-on template on the character for at least the given seconds.</summary>
    public CharacterSkinnedAddonRoot? EquipAddon(SceneObject template, float minLifetime)
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = SceneObject.Instantiate(template, Transform);
        var root = copy.GetComponent<CharacterSkinnedAddonRoot>();
        if (root is null)
        {
            PlatformLog.Error("CharacterAddonController: " + template.Name + " has no add-on root; it is not put on");
            SceneObject.Destroy(copy);
            return null;
        }

        _outfitController?.EquipAddon(root);
        _addons.Add(new Addon { CharacterSkinnedAddonRoot = root, MinLifetime = minLifetime, TimeOnInit = GameTime.InGameForegroundTime });
        SetFrameIdle(false);
        return root;
    }

    /// <summary>Marks every add-on when a Base state is entered.</summary>
    public void OnAfterStateEnter(LayerState layerState, State state)
    {
        if (layerState.LayerIndex != 0)
        {
            return;
        }

        for (int i = 0; i < _addons.Count; i++)
        {
            _addons[i]._stateChanged = true;
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        for (int i = _addons.Count - 1; i >= 0; i--)
        {
            var addon = _addons[i];
            if (addon._stateChanged && (GameTime.InGameForegroundTime - addon.TimeOnInit).TotalSeconds > addon.MinLifetime)
            {
                if (addon.CharacterSkinnedAddonRoot is { } root)
                {
                    SceneObject.Destroy(root.SceneObject);
                }

                _addons.RemoveAt(i);
            }
        }

        // Without add-ons the step has nothing to do until one is put on.
        if (_addons.Count == 0)
        {
            SetFrameIdle(true);
        }
    }
}
