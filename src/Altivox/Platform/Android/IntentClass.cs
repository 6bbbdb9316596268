/*
 * Gives the game the static side of intents: it reads constants by name, constructs an intent,
 * fills it through Intent.Call and may wrap it in a chooser. AndroidDevice.StartActivity later
 * compares against the same constants, so both sides must keep using them.
 */
namespace Altivox.Platform.Android;

/// <summary>The class <c>android.content.Intent</c>: its constants, constructor and <c>createChooser</c>.</summary>
internal sealed class IntentClass() : JavaClass(ClassName)
{
    public const string ClassName = JavaClasses.Intent;

    public const string ACTION_SEND = "android.intent.action.SEND";
    public const string ACTION_MAIN = "android.intent.action.MAIN";
    public const string ACTION_CHOOSER = "android.intent.action.CHOOSER";
    public const string EXTRA_TEXT = "android.intent.extra.TEXT";
    public const string EXTRA_SUBJECT = "android.intent.extra.SUBJECT";
    public const string EXTRA_STREAM = "android.intent.extra.STREAM";
    public const string EXTRA_INTENT = "android.intent.extra.INTENT";
    public const string EXTRA_TITLE = "android.intent.extra.TITLE";
    /// <summary>
    /// A single bit, so it combines with other flags by OR; AndroidDevice tests it with AND before
    /// it resolves a provider URI to a file.
    /// </summary>
    public const int FLAG_GRANT_READ_URI_PERMISSION = 0x00000001;
    public const int FLAG_ACTIVITY_NEW_TASK = 0x10000000;

    /// <summary>
    /// The C# constant names double as the Java field names, so renaming one changes which field
    /// the game can read.
    /// </summary>
    public override object? GetStatic(string field) => field switch
    {
        nameof(ACTION_SEND) => ACTION_SEND,
        nameof(ACTION_MAIN) => ACTION_MAIN,
        nameof(ACTION_CHOOSER) => ACTION_CHOOSER,
        nameof(EXTRA_TEXT) => EXTRA_TEXT,
        nameof(EXTRA_SUBJECT) => EXTRA_SUBJECT,
        nameof(EXTRA_STREAM) => EXTRA_STREAM,
        nameof(EXTRA_INTENT) => EXTRA_INTENT,
        nameof(EXTRA_TITLE) => EXTRA_TITLE,
        nameof(FLAG_GRANT_READ_URI_PERMISSION) => FLAG_GRANT_READ_URI_PERMISSION,
        nameof(FLAG_ACTIVITY_NEW_TASK) => FLAG_ACTIVITY_NEW_TASK,
        _ => base.GetStatic(field),
    };

    public override JavaObject Construct(ReadOnlySpan<object?> args)
    {
        if (args.Length == 0)
        {
            return new Intent();
        }

        // A null argument also matches and gives an intent without an action.
        if (JavaValues.Match(args, typeof(string)))
        {
            return new Intent { Action = (string?)args[0] };
        }

        return base.Construct(args);
    }

    public override object? CallStatic(string method, ReadOnlySpan<object?> args)
    {
        if (method == "createChooser" && JavaValues.Match(args, typeof(Intent), typeof(string)))
        {
            var chooser = new Intent { Action = ACTION_CHOOSER };
            // The target is stored unchecked, even when null; StartActivity throws unless it is an
            // intent whose action is ACTION_SEND.
            chooser.PutExtra(EXTRA_INTENT, args[0]);
            chooser.PutExtra(EXTRA_TITLE, args[1]);
            return chooser;
        }

        return base.CallStatic(method, args);
    }
}
