/*
 * Holds shader text that LitShader and SceneRenderer compile and feed. Uniforms are found by name
 * at run time, so renaming one here without changing the lookup there leaves it unset with no
 * build error. Names such as vertexPosition, mvp, matModel, texture0 and colDiffuse are the ones
 * raylib itself looks for. The lit and sky fragment programs contain the same sky gradient, and
 * the two must change together, or distant meshes would fade to a colour that differs from the sky
 * behind them.
 */
namespace HeroCity.Desktop;

/// <summary>The GLSL 330 programs of the renderer: the lit surface (plain and instanced) and the sky.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// LitShader defines INSTANCED for the second variant. There the model matrix comes with each
    /// instance and mvp holds only view and projection, so the world position is multiplied; in the
    /// plain variant mvp already includes the model matrix and takes the raw vertex. Normals use
    /// the inverse transpose, which keeps them at right angles to the surface under uneven scaling;
    /// their length is restored in the fragment program.
    /// </summary>
    public const string LitVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        #endif
        uniform mat4 mvp;
        uniform vec4 texTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
        #else
            mat4 model = matModel;
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = transpose(inverse(mat3(model))) * vertexNormal;
            fragTexCoord = vertexTexCoord * texTransform.zw + texTransform.xy;
            fragColor = vertexColor;
        #ifdef INSTANCED
            gl_Position = mvp * world;
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    /// <summary>
    /// Fog grows with the square of distance: at density 0.01 and distance 100, d is 1 and the
    /// fog's share is 1 - exp(-1), about 0.63. The melt into the sky comes after it, so it wins at
    /// the far end; with a draw distance of 100 it starts at 70 and is complete at 97. Sky light
    /// runs from 1.0 on surfaces facing up to 0.5 on those facing down. The max with 0.001 avoids a
    /// division by zero at the eye. The far-visible branch returns before fog and melt.
    /// </summary>
    public const string LitFragment =
        """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D emissionMap;
        uniform sampler2D detailMap;
        uniform vec4 colDiffuse;
        uniform vec3 emissionColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform vec4 fogParams;
        uniform float unlit;
        uniform vec3 maps;
        uniform vec3 skyZenith;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform float drawDistance;
        uniform float farVisible;
        out vec4 finalColor;
        vec3 skyColor(vec3 dir)
        {
            return dir.y >= 0.0 ? mix(skyHorizon, skyZenith, dir.y * (2.0 - dir.y)) : mix(skyHorizon, skyGround, clamp(-dir.y * 1.5, 0.0, 1.0));
        }
        void main()
        {
            // maps: which of main, emission and detail textures are set (sampling is dear on software renderers).
            vec4 base = colDiffuse * fragColor;
            if (maps.x > 0.5) base *= texture(texture0, fragTexCoord);
            if (maps.z > 0.5) base *= texture(detailMap, fragTexCoord);
            vec3 emission = emissionColor;
            if (maps.y > 0.5) emission *= texture(emissionMap, fragTexCoord).rgb;
            vec3 color;
            if (unlit > 0.5)
            {
                color = base.rgb + emission;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                float sun = max(dot(n, -sunDirection), 0.0);
                // Sky light from above, bounce from below.
                float hemi = 0.75 + 0.25 * n.y;
                color = base.rgb * (ambientColor * hemi + sunColor * sun) + emission;
            }
            float dist = length(fragPosition - viewPos);
            // Landmarks seen from anywhere keep their colour: no fog, no melting into the sky.
            if (farVisible > 0.5)
            {
                finalColor = vec4(color, base.a);
                return;
            }
            if (fogParams.w > 0.0)
            {
                float d = dist * fogParams.w;
                color = mix(color, fogParams.rgb, clamp(1.0 - exp(-d * d), 0.0, 1.0));
            }
            // Melt into the sky before the draw distance cuts things off.
            float edge = smoothstep(drawDistance * 0.7, drawDistance * 0.97, dist);
            if (edge > 0.0)
            {
                color = mix(color, skyColor((fragPosition - viewPos) / max(dist, 0.001)), edge);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    // A screen-filling quad given in clip space at the far plane, drawn after the opaque meshes so only the pixels
    // they left uncovered are shaded. The view ray is worked out at the corners: it is linear across the screen.
    public const string SkyVertex =
        """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 invViewProj;
        out vec3 rayDir;
        void main()
        {
            vec4 far = invViewProj * vec4(vertexPosition.xy, 1.0, 1.0);
            vec4 near = invViewProj * vec4(vertexPosition.xy, -1.0, 1.0);
            rayDir = far.xyz / far.w - near.xyz / near.w;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// Above the horizon the blend y * (2 - y) rises fast and then levels off: 0.5 gives 0.75 and 1
    /// gives 1. Below it the ground colour is complete at y = -2/3. Repeated squaring builds the
    /// sun: s256 holds the 64th power of s, so the bright disc uses the 128th and the halo the
    /// 16th. At the 0.8 cut the halo adds only about 0.007, so no edge shows. Stars light roughly 3
    /// in 1000 direction cells and fade out towards the horizon.
    /// </summary>
    public const string SkyFragment =
        """
        #version 330
        in vec3 rayDir;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunDirection;
        uniform float night;
        out vec4 finalColor;
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }
        void main()
        {
            vec3 dir = normalize(rayDir);
            vec3 color;
            if (dir.y >= 0.0)
            {
                color = mix(horizon, zenith, dir.y * (2.0 - dir.y));
                float s = dot(dir, -sunDirection);
                if (s > 0.8 && night < 1.0)
                {
                    float s2 = s * s;
                    float s4 = s2 * s2;
                    float s16 = s4 * s4;
                    s16 *= s16;
                    float s256 = s16 * s16;
                    s256 *= s256;
                    color += vec3(1.0, 0.9, 0.7) * (s256 * s256 * 4.0 + s16 * 0.25) * (1.0 - night);
                }
                if (night > 0.0)
                {
                    float star = step(0.997, hash(floor(dir * 300.0))) * night * smoothstep(0.05, 0.3, dir.y);
                    color += vec3(star);
                }
            }
            else
            {
                color = mix(horizon, ground, clamp(-dir.y * 1.5, 0.0, 1.0));
            }
            finalColor = vec4(color, 1.0);
        }
        """;
}
