using Crewtide.Engine.Physics;

namespace Crewtide.Engine.Core;

/// <summary>
/// A component with lifecycle hooks. The loop calls only the hooks a type overrides, so an empty
/// behaviour costs nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal HookFlags Flags { get; private set; }
    internal bool IsStarted { get; set; }
    internal bool IsRegistered { get; set; }
    internal bool StartPending { get; set; }
    internal int UpdateSlot { get; set; } = -1;
    internal int FixedSlot { get; set; } = -1;
    internal int LateSlot { get; set; } = -1;
    internal bool HasCoroutines { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (IsAttached)
                Transform.TouchLayout();
            if (IsDestroyed || !IsAwoken || !SceneObject.ActiveInHierarchy)
                return;
            // Inside Awake the behaviour is not registered yet: switching it off there must not run
            // OnDisable for an OnEnable that never happened.
            if (value && !IsRegistered)
                Lifecycle.Enable(this);
            else if (!value && IsRegistered)
                Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal override void OnAttached() => Flags = Context.Hooks.For(GetType());

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    public Coroutine StartCoroutine(System.Collections.IEnumerator routine) => Context.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null)
            Context.Coroutines.Stop(coroutine);
    }

    public void StopAllCoroutines() => Context.Coroutines.StopAll(this);
}
