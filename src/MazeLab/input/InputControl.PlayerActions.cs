namespace MazeLab.Input;

public sealed partial class InputControl
{
    /// <summary>Receives the notifications of the "Player" map.</summary>
    public interface IPlayerActions
    {
        void OnMove(InputAction.CallbackContext context);
    }

    /// <summary>A light view of the "Player" map: its action, enabling, and the registry of receivers.</summary>
    public readonly struct PlayerActions
    {
        private readonly InputControl m_Wrapper;

        public PlayerActions(InputControl wrapper) => m_Wrapper = wrapper;

        public InputAction Move => m_Wrapper.m_Player_Move;
        public InputActionMap Get() => m_Wrapper.m_Player;
        public void Enable() => Get().Enable();
        public void Disable() => Get().Disable();
        public bool enabled => Get().enabled;

        public static implicit operator InputActionMap(PlayerActions set) => set.Get();

        /// <summary>Registers a receiver once; null and receivers already registered are ignored.</summary>
        public void AddCallbacks(IPlayerActions? instance)
        {
            if (instance == null || m_Wrapper.m_PlayerActionsCallbackInterfaces.Contains(instance)) return;
            m_Wrapper.m_PlayerActionsCallbackInterfaces.Add(instance);
            Move.started += instance.OnMove;
            Move.performed += instance.OnMove;
            Move.canceled += instance.OnMove;
        }

        public void RemoveCallbacks(IPlayerActions? instance)
        {
            if (instance != null && m_Wrapper.m_PlayerActionsCallbackInterfaces.Remove(instance))
                Unsubscribe(instance);
        }

        /// <summary>Replaces every registered receiver by this one (none when null).</summary>
        public void SetCallbacks(IPlayerActions? instance)
        {
            foreach (var item in m_Wrapper.m_PlayerActionsCallbackInterfaces) Unsubscribe(item);
            m_Wrapper.m_PlayerActionsCallbackInterfaces.Clear();
            AddCallbacks(instance);
        }

        private void Unsubscribe(IPlayerActions instance)
        {
            Move.started -= instance.OnMove;
            Move.performed -= instance.OnMove;
            Move.canceled -= instance.OnMove;
        }
    }
}
