using System.Reflection;
using Engine;

namespace Vorn;

/// <summary>
/// The node view's hold on the campaign battle dialog on a spawned dialog object: its <c>Init(node, show_bottom)</c>
/// and its four no-argument callbacks (<c>on_start_battle</c>, <c>on_start_exit</c>, <c>on_close</c>,
/// <c>on_end_battle</c>), reached by name on the object's component named "BattleDialog". Handlers are added and
/// removed by the same <see cref="Action"/>.
/// </summary>
public sealed class BattleDialogLink
{
    public const string component_name = "BattleDialog";
    public const string on_start_battle = "on_start_battle";
    public const string on_start_exit = "on_start_exit";
    public const string on_close = "on_close";
    public const string on_end_battle = "on_end_battle";

    readonly Component dialog;
    readonly Dictionary<(string, Action), Delegate> made = [];

    BattleDialogLink(Component dialog) => this.dialog = dialog;

    /// <exception cref="InvalidOperationException">the object carries no battle dialog.</exception>
    public static BattleDialogLink On(GameObject go)
    {
        Component found = go.GetComponents<Component>().FirstOrDefault(c => c.GetType().Name == component_name)
            ?? throw new InvalidOperationException($"the battle dialog template \"{go.name}\" has no {component_name}");
        return new BattleDialogLink(found);
    }

    public Component component => dialog;

    public void Init(CampaignNode node, bool show_bottom)
    {
        MethodInfo init = dialog.GetType().GetMethod("Init", [typeof(CampaignNode), typeof(bool)])
            ?? throw new InvalidOperationException($"{component_name} has no Init(CampaignNode, bool)");
        Invoke(() => init.Invoke(dialog, [node, show_bottom]));
    }

    public void Add(string hook, Action handler) => Change(hook, handler, true);

    public void Remove(string hook, Action handler) => Change(hook, handler, false);

    void Change(string hook, Action handler, bool add)
    {
        Type type = dialog.GetType();
        if (type.GetEvent(hook) is EventInfo evt)
        {
            Delegate typed = Typed(hook, handler, evt.EventHandlerType!, add);
            if (add) evt.AddEventHandler(dialog, typed);
            else evt.RemoveEventHandler(dialog, typed);
            return;
        }
        if (type.GetField(hook) is FieldInfo field && typeof(Delegate).IsAssignableFrom(field.FieldType))
        {
            Delegate typed = Typed(hook, handler, field.FieldType, add);
            var present = (Delegate?)field.GetValue(dialog);
            field.SetValue(dialog, add ? Delegate.Combine(present, typed) : Delegate.Remove(present, typed));
            return;
        }
        throw new InvalidOperationException($"{component_name} has no callback {hook}");
    }

    Delegate Typed(string hook, Action handler, Type delegate_type, bool add)
    {
        if (made.TryGetValue((hook, handler), out Delegate? known))
        {
            if (!add) made.Remove((hook, handler));
            return known;
        }
        Delegate typed = delegate_type == typeof(Action) ? handler : Delegate.CreateDelegate(delegate_type, handler, typeof(Action).GetMethod("Invoke")!);
        if (add) made[(hook, handler)] = typed;
        return typed;
    }

    /// <summary>A failure inside the dialog leaves as itself, not wrapped by the reflection call.</summary>
    static void Invoke(Action call)
    {
        try
        {
            call();
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
