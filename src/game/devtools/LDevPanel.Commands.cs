using System.Reflection;

namespace Gorvanth.Game;

public sealed partial class LDevPanel
{
    private const BindingFlags StaticMembers = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>A marked member of a command set, with its descriptor.</summary>
    public sealed record CommandMemberItem(LDevCommandAttribute Attribute, MemberInfo Member);

    /// <summary>
    /// The items of a command set in the panel's order: its operations, then its properties, each in declaration order,
    /// and an item that names another in <see cref="LDevCommandAttribute.PlaceAfter"/> moved right after it.
    /// </summary>
    public static List<CommandMemberItem> ListCommandItems(Type commandSet)
    {
        var items = new List<CommandMemberItem>();
        foreach (MemberInfo member in MembersInOrder(commandSet))
        {
            if (member.GetCustomAttribute<LDevCommandAttribute>() is not { } attribute)
            {
                continue;
            }
            var item = new CommandMemberItem(attribute, member);
            if (attribute.PlaceAfter.Length == 0)
            {
                items.Add(item);
                continue;
            }
            int before = items.FindIndex(earlier => earlier.Attribute.Name == attribute.PlaceAfter);
            items.Insert(before + 1, item);
        }
        return items;
    }

    // Metadata tokens follow the order of declaration, which reflection alone does not promise.
    private static IEnumerable<MemberInfo> MembersInOrder(Type commandSet) =>
        commandSet.GetMethods(StaticMembers).Where(method => !method.IsSpecialName).OrderBy(method => method.MetadataToken)
            .Concat<MemberInfo>(commandSet.GetProperties(StaticMembers).OrderBy(property => property.MetadataToken));

    /// <summary>One item of the panel, made for a member of the command set.</summary>
    public class CommandBase
    {
        protected SceneObject mButtonObj = null!;
        protected CommandMemberItem mMemberItem = null!;

        public string CommandName => mMemberItem.Attribute.Name;

        public SceneObject ButtonObj => mButtonObj;

        /// <summary>Makes the kind of item that suits the member, or throws for a member that no kind takes.</summary>
        public static CommandBase Create(CommandMemberItem item, SceneObject buttonObj)
        {
            CommandBase command = CreateInstance(item);
            (command.mMemberItem, command.mButtonObj) = (item, buttonObj);
            LClickable.SetAction(buttonObj, null, () =>
            {
                mInst?.mActiveCmd = command;
                command.Do();
            });
            command.Init();
            return command;
        }

        private static CommandBase CreateInstance(CommandMemberItem item) => item.Member switch
        {
            MethodInfo method => new ButtonCommand(method),
            PropertyInfo { PropertyType: var type } property when type == typeof(bool) => new CheckCommand(property),
            PropertyInfo { PropertyType: var type } property when type == typeof(string) => new LabelCommand(property),
            PropertyInfo { PropertyType.IsEnum: true } property => new EnumCommand(property),
            _ => throw new NotSupportedException("LDevPanel : Not supported member type for " + item.Member.Name),
        };

        public virtual void Init()
        {
        }

        public virtual void Do()
        {
        }

        public virtual void Refresh()
        {
        }

        public void SetLabel(string text) => LUILayerBase.SetLabel(mButtonObj, "Label", text);
    }

    /// <summary>Runs an operation of the set, after closing the panel. What it throws is logged as it was thrown.</summary>
    public sealed class ButtonCommand(MethodInfo method) : CommandBase
    {
        private readonly MethodInfo mMethod = method;

        public override void Init() => SetLabel(CommandName);

        public override void Do()
        {
            SetPanelVisible(false, false);
            mMethod.Invoke(null, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
    }

    /// <summary>Reads and writes a static property of the set, whether its accessors are public or not.</summary>
    public abstract class PropertyCommand(PropertyInfo property) : CommandBase
    {
        private readonly MethodInfo? mGetter = property.GetGetMethod(nonPublic: true);
        private readonly MethodInfo? mSetter = property.GetSetMethod(nonPublic: true);

        public object? Value
        {
            get => mGetter?.Invoke(null, BindingFlags.DoNotWrapExceptions, null, null, null);
            set => mSetter?.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [value], null);
        }
    }

    /// <summary>A switch with a tick mark.</summary>
    public sealed class CheckCommand(PropertyInfo property) : PropertyCommand(property)
    {
        private const float LabelIndent = 50;

        public override void Init()
        {
            if (LUILayerBase.SetLabel(mButtonObj, "Label", CommandName) is { } label)
            {
                label.Box = label.Box with { X = new BoxSpan(BoxSide.Start, LabelIndent, 1, -LabelIndent) };
            }
            mButtonObj.FindChild("Frame")?.SetActive(true);
            Refresh();
        }

        public override void Do()
        {
            Value = Value is not true;
            Refresh();
        }

        public override void Refresh() => mButtonObj.FindChild("Frame/Check")?.SetActive(Value is true);
    }

    /// <summary>A line that shows its name and the text of the property.</summary>
    public sealed class LabelCommand(PropertyInfo property) : PropertyCommand(property)
    {
        public override void Init() => Refresh();

        public override void Do() => Refresh();

        public override void Refresh() => SetLabel(CommandName + Value);
    }

    /// <summary>Steps through the values of an enumeration, one a click.</summary>
    public sealed class EnumCommand(PropertyInfo property) : PropertyCommand(property)
    {
        private readonly Type mEnumType = property.PropertyType;
        private readonly List<object> mValues = [.. property.PropertyType.GetFields(BindingFlags.Public | BindingFlags.Static)
            .OrderBy(field => field.MetadataToken).Select(field => field.GetValue(null)!)];

        public override void Init() => Refresh();

        public override void Do()
        {
            int index = Value is { } current ? mValues.IndexOf(current) : -1;
            Value = mValues[(index + 1) % mValues.Count];
            Refresh();
        }

        public override void Refresh() => SetLabel($"{CommandName}:[u]{(Value is { } value ? Enum.GetName(mEnumType, value) : "")}[/u]");
    }
}
