using System.Collections;

namespace Quivara.Engine;

/// <summary>A component that can be switched on and off and that runs tasks and delayed calls.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Awoken && SceneObject.ActiveInHierarchy) Lifecycle.EnabledChanged(this, value);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Starts a task whose first step runs inside this call. It ends with this component or its object's deactivation.</summary>
    public TaskHandle StartTask(IEnumerator routine) => GameHost.Current.Tasks.Start(this, routine);

    public void StopTask(TaskHandle? task)
    {
        if (task is not null) GameHost.Current.Tasks.Stop(task);
    }

    public void StopAllTasks() => GameHost.Current.Tasks.StopAll(this);

    /// <summary>Calls this component's own method by name after a delay in scaled seconds.</summary>
    public void Invoke(string method, float delay) => GameHost.Current.Tasks.Invoke(this, method, delay, -1);

    public void InvokeRepeating(string method, float delay, float rate) => GameHost.Current.Tasks.Invoke(this, method, delay, rate);

    public void CancelInvoke() => GameHost.Current.Tasks.CancelInvoke(this, null);

    public void CancelInvoke(string method) => GameHost.Current.Tasks.CancelInvoke(this, method);

    public bool IsInvoking(string method) => GameHost.Current.Tasks.IsInvoking(this, method);

    internal bool EnabledFlag => enabled;
}
