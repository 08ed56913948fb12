#!/usr/bin/env bash
# Checks that the generated files match their generators: reruns each content generator under tools/ in a
# throw-away copy of the work tree and fails, naming the file and the generator, when a rerun changes,
# adds or deletes a file. Generators are found by themselves: every tools/*/*.py that runs as a program,
# every tools/*/*.sh ImageMagick art script (when ImageMagick is installed) and every tools/*/*.csproj tool
# (run from its Release build; scripts/test.sh builds it first). The slow ones listed below are left out.
# Usage: bash scripts/check-generated.sh   (from anywhere in the repository)
set -euo pipefail

cd "$(dirname "${BASH_SOURCE[0]}")/.."
root=$(pwd)

# Minutes of pure-Python supersampling each: rerun by hand after changing them.
slow=(tools/Art/generate_dashboard_sprites.py tools/Art/generate_hud_sprites.py)

work=$(mktemp -d "${TMPDIR:-/tmp}/carhaul-generated.XXXXXX")
trap 'rm -rf "$work"' EXIT

# The baseline: the work tree as it stands (tracked and new files, nothing ignored), committed in a private
# repository so that a rerun's changes show as its status.
mkdir "$work/base"
git ls-files -z --cached --others --exclude-standard | tar --null -T - -cf - 2>/dev/null | tar -C "$work/base" -xf -
(cd "$work/base" && git init -q && git add -A &&
    git -c user.name=check -c user.email=check@localhost commit -qm baseline)

generators=()
for f in tools/*/*.py; do
    grep -q '__main__' "$f" || continue
    [[ " ${slow[*]} " == *" $f "* ]] && continue
    generators+=("$f")
done
if /usr/bin/convert -version 2>/dev/null | grep -q ImageMagick; then
    for f in tools/*/*.sh; do grep -q '\$im ' "$f" && generators+=("$f"); done
else
    echo "ImageMagick is not installed: the art scripts tools/*/*.sh are not checked."
fi
for f in tools/*/*.csproj; do generators+=("$f"); done

# Each generator runs in its own copy, all at once.
i=0
for g in "${generators[@]}"; do
    i=$((i + 1))
    copy="$work/$i"
    cp -a "$work/base" "$copy"
    (
        cd "$copy"
        case "$g" in
            *.py) python3 "$g" ;;
            *.sh) bash "$g" ;;
            *.csproj)
                name=$(basename "$g" .csproj)
                dll="$root/$(dirname "$g")/bin/Release/net10.0/$name.dll"
                [ -f "$dll" ] || { echo "$dll is not built (dotnet build -c Release)"; exit 1; }
                dotnet "$dll" ;;
        esac
    ) >"$copy.log" 2>&1 &
    echo "$!" >"$copy.pid"
done

failed=0
i=0
for g in "${generators[@]}"; do
    i=$((i + 1))
    copy="$work/$i"
    if ! wait "$(cat "$copy.pid")"; then
        echo "FAILED to run $g:"; sed 's/^/    /' "$copy.log"; failed=1; continue
    fi
    changes=$(cd "$copy" && git status --porcelain --untracked-files=all)
    [ -z "$changes" ] && continue
    failed=1
    while read -r state file; do
        case "$state" in
            D) echo "$file: $g no longer writes it (remove it, or mend the generator)" ;;
            '??') echo "$file: $g writes it but it is not in the repository (add it)" ;;
            *) echo "$file: differs from what $g writes (rerun it)" ;;
        esac
    done <<<"$changes"
done

if [ "$failed" -ne 0 ]; then
    echo "Generated files do not match their generators (see above)."
    exit 1
fi
echo "Generated files match their ${#generators[@]} generators."
