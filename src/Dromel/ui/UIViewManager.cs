using Engine.Assets;
using Engine.Core;
using Engine.UI;

namespace Dromel;

/// <summary>The registry of views: loads them from "UI/Views/" under the "RootUI" object, finds and removes them by name.</summary>
public class UIViewManager : Singleton<UIViewManager>
{
    public const string VIEW_PATH = "UI/Views/";

    private Transform? _rootUI;
    private readonly Dictionary<string, UIView> viewDict = new();

    /// <summary>The parent of every view: the scene object named "RootUI".</summary>
    public Transform? rootUI
    {
        get
        {
            if (_rootUI is null || !EngineObject.IsAlive(_rootUI)) _rootUI = GameObject.Find("RootUI")?.Transform;
            return _rootUI;
        }
    }

    public T? AddView<T>(string viewName, bool managedFlag) where T : UIView
    {
        if (managedFlag)
        {
            var found = GetView<T>(viewName);
            if (found is not null)
            {
                Log.Info("exist:" + viewName);
                return found;
            }
        }
        var view = LoadView<T>(viewName);
        if (view is null) return null;
        viewDict[viewName] = view;
        view.managedFlag = managedFlag;
        return view;
    }

    public T? GetView<T>(string viewName) where T : UIView
        => viewDict.TryGetValue(viewName, out var view) ? view as T : null;

    public T? LoadView<T>(string viewName) where T : UIView
    {
        var path = string.Format("{0}{1}", VIEW_PATH, viewName);
        var prefab = Resources.Load<GameObject>(path);
        if (prefab is null)
        {
            Log.Error("UIView prefab not found : " + path);
            return null;
        }
        var copy = EngineObject.Instantiate(prefab);
        if (copy is null) return null;
        copy.Name = viewName;
        var view = copy.GetComponent<T>();
        if (view is null)
        {
            Log.Error("UIView script not found : " + viewName);
            return null;
        }
        view.Transform.SetParent(rootUI, true);
        return view;
    }

    public void RemoveView(UIView? view, bool force)
    {
        if (view is null) return;
        var name = view.GameObject.Name;
        if (viewDict.ContainsKey(name)) viewDict.Remove(name);
        if (view.managedFlag || force) EngineObject.Destroy(view.GameObject);
    }

    /// <summary>
    /// The button Esc should press now: that of the top-most view on screen (highest canvas order) that has one,
    /// unless a view above it keeps Esc to itself.
    /// </summary>
    public CustomButton? TopEscapeButton()
    {
        var button = TopEscapeView()?.EscapeButton;
        return button is not null && button.GameObject.ActiveInHierarchy ? button : null;
    }

    /// <summary>The top-most view on screen that answers Esc (with a button or by keeping it), or none.</summary>
    public UIView? TopEscapeView()
    {
        UIView? top = null;
        foreach (var view in viewDict.Values)
        {
            if (!EngineObject.IsAlive(view) || !view.IsOnScreen) continue;
            if (view.EscapeButton is null && !view.StopsEscape) continue;
            if (top is null || Order(view) > Order(top)) top = view;
        }
        return top;
    }

    /// <summary>
    /// The view the keyboard focus moves over: the top-most view on screen (highest focus order, which is the canvas
    /// order but for the play's header bars) with a button to focus, or a question above it that must be answered.
    /// </summary>
    public UIView? TopFocusView()
    {
        UIView? top = null;
        foreach (var view in viewDict.Values)
        {
            if (!EngineObject.IsAlive(view) || !view.IsOnScreen) continue;
            if (top is not null && view.FocusOrder <= top.FocusOrder) continue;
            if (view.StopsEscape || FocusNavigator.HasCandidate(view.GameObject)) top = view;
        }
        return top;
    }

    private static int Order(UIView view) => view.canvas?.SortingOrder ?? 0;

    public void DestroyAll()
    {
        var managed = new List<UIView>();
        foreach (var view in viewDict.Values)
            if (view.managedFlag) managed.Add(view);
        foreach (var view in managed) RemoveView(view, false);
    }
}
