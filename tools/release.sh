#!/usr/bin/env bash
# Builds the player archives: one self-contained folder per system, archived into dist/.
#
#   tools/release.sh [--out DIR] [RID...]      RIDs: linux-x64 win-x64 osx-arm64 osx-x64 (all four when none is named)
#
# Each archive holds HushHouse-VERSION-RID/ with the executable (HushHouse, HushHouse.exe on Windows), the .NET
# runtime, the native raylib library of that system, the assets, licenses/ (one file per bundled third-party part),
# README.txt for players, and on Linux a .desktop entry, its icon and a script that installs them.
#
# Compiled ahead (ReadyToRun), not trimmed and not native AOT: see the publish properties in src/App/App.csproj for
# why (the level loader and the data assets use reflection the trimmer cannot see).
#
# A system whose .NET runtime pack the package source does not serve is skipped with a line saying so, and the
# others are still built; the exit status is 1 when any system asked for was not built.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
out="$root/dist"
all_rids=(linux-x64 win-x64 osx-arm64 osx-x64)
rids=()

usage() { sed -n '2,5p' "$0" | sed 's/^# \{0,1\}//'; }

while [ $# -gt 0 ]; do
  case "$1" in
    --out) [ $# -ge 2 ] || { echo "release: --out needs a folder" >&2; exit 2; }; out=$2; shift 2 ;;
    -h|--help) usage; exit 0 ;;
    -*) echo "release: unknown option '$1'" >&2; usage >&2; exit 2 ;;
    *)
      # Only the known systems: a RID becomes part of paths and archive names.
      case " ${all_rids[*]} " in
        *" $1 "*) rids+=("$1") ;;
        *) echo "release: unknown system '$1' (known: ${all_rids[*]})" >&2; exit 2 ;;
      esac
      shift ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=("${all_rids[@]}")

command -v dotnet >/dev/null 2>&1 || { echo "release: the .NET 10 SDK is needed (dotnet on PATH)" >&2; exit 1; }
version=$(tr -d ' \t\r\n' < "$root/VERSION")
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+([-.][0-9A-Za-z.-]+)?$ ]] || { echo "release: VERSION holds '$version', not a version like 1.2.3" >&2; exit 1; }
nuget=${NUGET_PACKAGES:-$HOME/.nuget/packages}

mkdir -p "$out"
out=$(cd "$out" && pwd)
# Intermediate build output stays apart from the developer's bin/ and obj/, so a release never disturbs a build in
# progress (nor the other way round).
build="$out/.build"
stage="$out/.stage"

# The version a package was resolved to in this publish, from its deps file ("Jitter2/2.13.0" → 2.13.0).
package_version() { grep -o "\"$2/[^\"]*\"" "$1" | head -n 1 | sed 's|.*/||; s|"||'; }

# licenses/NAME.txt from the package's own licence file(s), else from packaging/licenses; fails when neither exists.
license_for_package() {
  local id=$1 ver=$2 dest=$3 dir file found=""
  dir="$nuget/$(printf '%s' "$id" | tr '[:upper:]' '[:lower:]')/$ver"
  for file in LICENSE LICENSE.txt LICENSE.TXT LICENSE.md license.txt; do
    if [ -f "$dir/$file" ]; then
      found="$dir/$file"
      break
    fi
  done
  if [ -n "$found" ]; then
    { echo "$id $ver"; echo; cat "$found"; } > "$dest/$id.txt"
    for file in "$dir"/THIRD-PARTY-NOTICES*; do
      if [ -f "$file" ]; then
        { echo; echo; cat "$file"; } >> "$dest/$id.txt"
      fi
    done
  elif [ -f "$root/packaging/licenses/$id.txt" ]; then
    cp "$root/packaging/licenses/$id.txt" "$dest/$id.txt"
  else
    echo "release: no licence text for package $id $ver: its package ships none; add packaging/licenses/$id.txt" >&2
    return 1
  fi
}

write_licenses() {
  local app=$1 rid=$2 deps="$1/HushHouse.deps.json" dest="$1/licenses" id ver runtime
  mkdir -p "$dest"
  for id in $(grep -B1 '"type": "package"' "$deps" | grep -o '"[^"/]*/[^"]*"' | sed 's|"||g; s|/.*||'); do
    license_for_package "$id" "$(package_version "$deps" "$id")" "$dest" || return 1
  done
  runtime="$nuget/microsoft.netcore.app.runtime.$rid/$(package_version "$deps" "runtimepack.Microsoft.NETCore.App.Runtime.$rid")"
  cp "$runtime/LICENSE.TXT" "$dest/dotnet-runtime.txt" &&
    cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$dest/dotnet-runtime-third-party-notices.txt" &&
    cp "$root/packaging/licenses/raylib.txt" "$root/packaging/licenses/GLFW.txt" "$dest/" &&
    cp "$root/assets/fonts/DejaVu-LICENSE.txt" "$dest/DejaVu-fonts.txt"
}

# Archives are made reproducibly: sorted names, one owner, the time of the commit.
stamp=$(git -C "$root" log -1 --format=%ct 2>/dev/null || date +%s)
archive() {
  local rid=$1 name=$2 target
  case "$rid" in
    win-*)
      command -v zip >/dev/null 2>&1 || { echo "release: $rid needs the zip command (Debian: apt-get install zip)" >&2; return 1; }
      target="$out/$name.zip"
      rm -f "$target"
      (cd "$stage" && find "$name" -exec touch -h -d "@$stamp" {} + && find "$name" | LC_ALL=C sort | zip -qX -@ "$target") || return 1
      ;;
    *)
      target="$out/$name.tar.gz"
      tar -C "$stage" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$stamp" -cf - "$name" | gzip -n9 > "$target" || return 1
      ;;
  esac
  echo "$target"
}

built=()
missing=()
for rid in "${rids[@]}"; do
  name="HushHouse-$version-$rid"
  app="$stage/$name"
  log="$out/.publish-$rid.log"
  rm -rf "$app"
  echo "release: building $name"
  if ! dotnet publish "$root/src/App/App.csproj" -c Release -r "$rid" --artifacts-path "$build" -o "$app" -nologo > "$log" 2>&1; then
    if grep -qE "NU110[12].*Microsoft\.(NETCore\.App\.(Runtime|Host|Crossgen2)|DotNet\.ILCompiler)" "$log"; then
      echo "release: SKIPPED $rid: the package source does not serve the .NET runtime pack for it:" >&2
      grep -oE "Unable to find package [^ ]+( with version [^.]*)?" "$log" | sort -u | sed 's/^/release:   /' >&2 || true
    else
      echo "release: FAILED $rid: the publish failed; its output is in $log" >&2
      tail -n 20 "$log" >&2
    fi
    missing+=("$rid")
    continue
  fi

  cp "$root/packaging/README.txt" "$app/README.txt"
  sed -i "s/@VERSION@/$version/" "$app/README.txt"
  if [[ "$rid" == linux-* ]]; then
    cp "$root/packaging/linux/hushhouse.desktop" "$root/packaging/linux/install-desktop-entry.sh" "$app/"
    cp "$root/assets/icon/HushHouse.png" "$app/hushhouse.png"
    chmod +x "$app/install-desktop-entry.sh"
  fi
  if ! write_licenses "$app" "$rid"; then
    missing+=("$rid")
    continue
  fi
  [[ "$rid" == win-* ]] || chmod +x "$app/HushHouse"

  if target=$(archive "$rid" "$name"); then
    built+=("$target")
    rm -rf "$app"
  else
    missing+=("$rid")
  fi
done

for target in "${built[@]}"; do
  echo "release: $(du -h "$target" | cut -f1)	$target"
done
if [ ${#missing[@]} -gt 0 ]; then
  echo "release: not built: ${missing[*]}" >&2
  exit 1
fi
